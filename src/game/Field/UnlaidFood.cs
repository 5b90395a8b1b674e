using Beadrush.Engine.Core;

namespace Beadrush.Game.Field;

/// <summary>
/// Stands in for a food item that was not laid because a block stands there: when the item
/// would have started it draws the item's worth, so every later draw of the run comes out as
/// it would have, and then it leaves.
/// </summary>
public sealed class UnlaidFood : Component, IReusableComponent
{
    void IReusableComponent.ResetTo(Component original)
    {
    }

    protected override void Start()
    {
        _ = FoodBehavior.DrawWorth(Scene.Random);
        Destroy(GameObject);
    }
}
