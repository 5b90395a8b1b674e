using Beadrush.Engine.Core;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Field;

/// <summary>A bar that walls a lane off; it goes once the snake has left it behind.</summary>
public sealed class AutoDestroyBar : Component, IReusableComponent
{
    private SnakeMovement? SM;

    protected override void Start() => SM = Scene.FindWithTag(Tags.SnakeManager)?.GetComponent<SnakeMovement>();

    void IReusableComponent.ResetTo(Component original) => SM = ((AutoDestroyBar)original).SM;

    protected override void Update()
    {
        if (LeftBehind.IsLeftBehind(SM, GameObject))
        {
            Destroy(GameObject);
        }
    }
}
