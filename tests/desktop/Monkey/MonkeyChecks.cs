using Beadrush.Engine.Core;
using Beadrush.Engine.Storage;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Desktop.Tests.Monkey;

/// <summary>
/// What must hold after every frame, however the game is played. Each check returns what is
/// wrong, or null.
/// </summary>
internal static class MonkeyChecks
{
    public static readonly string[] SavedKeyNames = SharedValues.SavedKeys;

    /// <summary>The most field objects that may stand at once; see <see cref="FieldObjects"/>.</summary>
    public const int FieldBound = 400;

    /// <summary>How far below the head a block, bar or food may stand once its frame step has run.</summary>
    public const float LeftBehindDistance = 10f;

    /// <summary>
    /// Once a frame has ended, the snake object's children are the chain itself: as many as
    /// <see cref="SnakeMovement.BodyParts"/>, the same objects in the same order, each live and
    /// not waiting to be destroyed; and no ball stands anywhere else in the scene. (Within a
    /// frame a spent head is still the first child; by the frame's end it has left the scene.)
    /// </summary>
    public static string? Chain(Scene scene, SnakeMovement snake)
    {
        SceneObject owner = snake.GameObject;
        List<SceneObject> chain = snake.BodyParts;
        if (owner.ChildCount != chain.Count)
        {
            return $"the snake has {owner.ChildCount} children and a chain of {chain.Count}";
        }

        for (int i = 0; i < chain.Count; i++)
        {
            SceneObject child = owner.GetChild(i);
            if (child != chain[i])
            {
                return $"child {i} ({child}) is not ball {i} of the chain ({chain[i]})";
            }

            if (child.IsDestroyed || child.IsDestroyRequested || child.Parent != owner)
            {
                return $"ball {i} of the chain is destroyed or waiting to be";
            }
        }

        int balls = 0;
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].CompareTag("Snake"))
            {
                balls++;
            }
        }

        return balls == chain.Count ? null : $"{balls} balls in the scene and a chain of {chain.Count}";
    }

    /// <summary>
    /// Live objects are the scene's own (screens, spawners, camera: counted before a launch's
    /// first frame), the balls, and the field: blocks (five objects each with their label,
    /// burst and two bars, about four once the bars are thinned), kept bars and food. The field
    /// is bounded because each of its objects removes itself once ten units below the head, a run
    /// start clears all three kinds and a game over blocks and bars, and the spawners lay them
    /// only a short way ahead: a row per six units of climb, food lines one per 1.2 s and single
    /// blocks one per half second at the most, never twice on one spot before the next game over.
    /// On screens less than twice as tall as wide the game lays rows at 4/3 and single blocks at
    /// twice the height, so there what stands ahead grows with the height a run reaches; the
    /// monkey's runs (the best of 35 points, the head up to 60 units high) peak at about 150
    /// objects. 400 leaves room for that and still catches a field that outlives its runs.
    /// The first half of that argument is checked directly: after each frame no block, bar or
    /// food stands more than ten units (and a little) below the head.
    /// The balls are not the field's: food and the rewarded video add them, the chain check
    /// accounts for every one of them.
    /// </summary>
    public static string? FieldObjects(Scene scene, SnakeMovement snake, int field)
    {
        if (field is < 0 or > FieldBound)
        {
            return $"{field} field objects, not within 0 to {FieldBound}";
        }

        if (snake.Head is not { } head)
        {
            return null;
        }

        float lowest = head.Transform.Position.Y - LeftBehindDistance - 0.5f;
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (IsField(o) && o.Transform.Position.Y < lowest && o.ActiveInHierarchy)
            {
                return $"{o} stands at {o.Transform.Position.Y:F2}, more than {LeftBehindDistance} below the head at {head.Transform.Position.Y:F2}";
            }
        }

        return null;
    }

    private static bool IsField(SceneObject o) =>
        o.CompareTag("Box") || o.CompareTag("Bar") || o.CompareTag("Food") || o.CompareTag("SimpleBox");

    /// <summary>
    /// The ten saved keys as the store holds them: the games counter is the number of game
    /// overs, the best score the best finished run, flags 0 or 1, skins from the catalogue,
    /// the level no higher than the access code's 80, the tasks' 14 and one a game allow, and
    /// experience below one level plus what runs better than 50 points can carry over.
    /// </summary>
    public static string? SavedKeys(ISettingsStore saved, int gameOvers, int bestRun)
    {
        int best = saved.GetInt(SharedValues.BestScore.Key!);
        int level = saved.GetInt(SharedValues.Level.Key!);
        int xp = saved.GetInt(SharedValues.Experience.Key!);
        int games = saved.GetInt(SharedValues.Games.Key!);
        if (games != gameOvers)
        {
            return $"SetGames {games} after {gameOvers} game overs";
        }

        if (best != bestRun)
        {
            return $"BESTSCORE {best} with the best finished run at {bestRun}";
        }

        if (level < 0 || level > GameController.AccessCodeLevel + GameController.Task1Reward + (2 * GameController.LinkTaskReward) + games)
        {
            return $"lvl {level} after {games} games";
        }

        long carry = Math.Max(0, (GameController.HardExperienceFactor * (long)best) - GameController.ExperiencePerLevel);
        if (xp < 0 || xp >= GameController.ExperiencePerLevel + (carry * games))
        {
            return $"xpstat {xp} with best {best} after {games} games";
        }

        foreach (string flag in (string[])[SharedValues.Background.Key!, SharedValues.Task1.Key!, SharedValues.Task2.Key!, SharedValues.Task3.Key!])
        {
            int value = saved.GetInt(flag);
            if (value is not (0 or 1))
            {
                return $"{flag} {value}";
            }
        }

        int skin = saved.GetInt(SharedValues.SkinNum.Key!);
        int food = saved.GetInt(SharedValues.SkinFood.Key!);
        if (skin != 0 && !SkinCatalogue.TryGetSnakeSkin(skin, out _))
        {
            return $"SkinNum {skin}";
        }

        if (food != 0 && !SkinCatalogue.TryGetFoodSkin(food, out _))
        {
            return $"SkinFood {food}";
        }

        return null;
    }
}
