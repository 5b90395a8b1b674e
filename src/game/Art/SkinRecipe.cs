using Beadrush.Engine.Core;

namespace Beadrush.Game.Art;

/// <summary>
/// One skin's recipe: a motif laid round the ball, a face or emblem facing the viewer, a
/// finish, four colours and a few numbers that turn and scale the motif.
/// </summary>
internal sealed record SkinRecipe(
    SkinMotif Motif,
    SkinFinish Finish,
    SkinFace Face,
    Color A,
    Color B,
    Color C,
    Color D,
    float Scale = 3f,
    float Tilt = 0.45f,
    float Roll = 0f,
    int Seed = 1);
