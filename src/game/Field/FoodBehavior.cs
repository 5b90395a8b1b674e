using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Field;

/// <summary>
/// One food pickup: worth 1 to 9 balls to the head, shown on its label except in hard runs.
/// Anything that touches it uses it up; the head's own rule adds the balls.
/// </summary>
public sealed class FoodBehavior : Component, IReusableComponent
{
    /// <summary>The most balls one pickup is worth.</summary>
    public const int MaxWorth = 9;

    private SnakeMovement? SM;
    public int foodAmount;

    protected override void Start()
    {
        SM = Scene.FindWithTag(Tags.SnakeManager)?.GetComponent<SnakeMovement>();
        foodAmount = DrawWorth(Scene.Random);
        TextLabel? label = GameObject.GetComponentInChildren<TextLabel>();
        if (label is null)
        {
            return;
        }

        if (GameController.Hardnum == 0)
        {
            label.SetNumber(foodAmount);
        }
        else if (GameController.Hardnum == 1)
        {
            label.Text = string.Empty;
        }
    }

    void IReusableComponent.ResetTo(Component original)
    {
        var t = (FoodBehavior)original;
        SM = t.SM;
        foodAmount = t.foodAmount;
    }

    /// <summary>Draws what one pickup is worth: 1 to <see cref="MaxWorth"/> balls.</summary>
    public static int DrawWorth(RandomSource random) => random.Range(1, MaxWorth + 1);

    protected override void Update()
    {
        if (LeftBehind.IsLeftBehind(SM, GameObject))
        {
            Destroy(GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider2D other) => Destroy(GameObject);
}
