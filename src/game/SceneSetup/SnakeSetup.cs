/*
 * Assembles the snake from separate scene objects and hands their components to SnakeMovement.
 * Build creates the manager object, copies the movement values from Tunables and attaches the ball
 * template, the count label and the burst. BuildBall makes the template with its sprite, collider,
 * body and hit box, so a change there applies to what is later copied from it.
 */
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Art;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Game.SceneSetup;

/// <summary>Builds the snake object, its ball template, its count label and its hit burst.</summary>
internal static class SnakeSetup
{
    public static SnakeMovement Build(Scene scene, GameArt art)
    {
        SceneObject snakeObject = scene.CreateObject("Snake");
        // The manager and the balls carry different tags: this object is SnakeManager, while each
        // ball made from the template is Snake.
        snakeObject.Tag = Tags.SnakeManager;
        SnakeMovement snake = snakeObject.AddComponent<SnakeMovement>();
        snake.initialAmount = Tunables.InitialAmount;
        snake.rotationSpeed = Tunables.RotationSpeed;
        snake.LerpTimeX = Tunables.LerpTimeX;
        snake.LerpTimeY = Tunables.LerpTimeY;
        snake.BodyPrefab = BuildBall(scene, art);

        // The label and the burst are created without a parent, so they are reached through the
        // snake's fields and not as its children.
        SceneObject label = scene.CreateObject("BallCount");
        TextLabel text = label.AddComponent<TextLabel>();
        text.CharacterSize = Tunables.BallLabelSize;
        text.Color = Color.White;
        text.OutlineColor = Tunables.BallLabelOutline;
        text.SortingOrder = DrawOrder.BallCount;
        snake.PartsAmountTextMesh = text;

        SceneObject burst = scene.CreateObject("SnakeParticle");
        ParticleEffect effect = burst.AddComponent<ParticleEffect>();
        effect.Duration = Tunables.SnakeParticleDuration;
        effect.Color = Tunables.BallTint;
        effect.ParticleCount = 10;
        effect.Speed = 2.5f;
        effect.ParticleSize = 0.1f;
        effect.SortingOrder = DrawOrder.Burst;
        snake.SnakeParticle = effect;
        return snake;
    }

    internal static SceneObject BuildBall(Scene scene, GameArt art)
    {
        SceneObject ball = scene.CreateTemplate("Ball");
        ball.Tag = Tags.Snake;
        ball.Layer = Tunables.SnakeLayer;
        float diameter = Tunables.BallRadius * 2f;
        // Scales whatever size the art has to the wanted diameter, each axis on its own. With a
        // radius of 0.25 the diameter is 0.5, so a sprite 2 units wide gets a scale of 0.25.
        ball.Transform.LocalScale = new Vector3(diameter / art.Ball.WorldWidth, diameter / art.Ball.WorldHeight, 1f);
        SpriteRenderer sprite = ball.AddComponent<SpriteRenderer>();
        sprite.Sprite = art.Ball;
        sprite.Color = Tunables.BallTint;
        sprite.SortingOrder = DrawOrder.Ball;
        CircleCollider2D collider = ball.AddComponent<CircleCollider2D>();
        // Given in the sprite's unscaled units: half the sprite's width times the scale above
        // comes back to BallRadius, so art and collider keep the same size when either value
        // changes.
        collider.Radius = art.Ball.WorldWidth * 0.5f;

        // A head pressed against the end of a bar by the climb must still slide sideways.
        collider.Friction = 0f;
        RigidBody2D body = ball.AddComponent<RigidBody2D>();
        // With no gravity, a ball moves only by what drives it, and the damping below takes its
        // speed away again.
        body.GravityScale = 0f;
        body.Mass = Tunables.BallMass;
        body.LinearDamping = Tunables.BallDamping;
        // Balls are born still; the snake frees them while a run is under way.
        body.Constraints = RigidbodyConstraints.FreezeAll;
        ball.AddComponent<HitBoxBehavior>();
        return ball;
    }
}
