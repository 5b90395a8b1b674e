using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Game.Field;
using Beadrush.Game.Flow;

namespace Beadrush.Game.Snake;

/// <summary>
/// Decides what a ball's contact with a block or food means. Only the leading ball trades:
/// a block costs it and scores a point off the block's life; food grows the chain. A
/// follower that brushes a strong block passes through it from then on and pins it where
/// it stands.
/// </summary>
public sealed class HitBoxBehavior : Component, IReusableComponent
{
    private SnakeMovement? SM;

    protected override void Start() => SM = GameObject.GetComponentInParent<SnakeMovement>();

    void IReusableComponent.ResetTo(Component original) => SM = ((HitBoxBehavior)original).SM;

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (SM is null || SM.BodyParts.Count == 0)
        {
            return;
        }

        SceneObject other = collision.GameObject;
        bool strong = other.CompareTag(Tags.SimpleBox);
        if (SM.IsLeading(GameObject))
        {
            if (strong || other.CompareTag(Tags.Box))
            {
                TradeWith(collision);
            }
        }
        else if (strong)
        {
            Scene.Physics.IgnoreCollision(collision.Collider, collision.OtherCollider);
            if (other.GetComponent<AutoDestroy>() is { } block)
            {
                block.dontMove = true;
            }
        }
    }

    /// <summary>
    /// A ball that became the head while already touching a block trades with it now: its
    /// contact began while it was a follower, so no new begin will come, and the head would
    /// otherwise rest against the block for good.
    /// </summary>
    protected override void OnCollisionStay(Collision2D collision)
    {
        if (SM is null || !SM.IsLeading(GameObject))
        {
            return;
        }

        SceneObject other = collision.GameObject;
        if (other.CompareTag(Tags.Box) || other.CompareTag(Tags.SimpleBox))
        {
            TradeWith(collision);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (SM is not null && other.GameObject.CompareTag(Tags.Food) && SM.IsLeading(GameObject))
        {
            SM.Eat(other.GameObject);
        }
    }

    // The head is spent against the block, and the block takes the hit for a point.
    private void TradeWith(Collision2D collision)
    {
        SM!.LoseHead(collision.ContactPoint);
        GameController.SCORE += 1;
        collision.GameObject.GetComponent<AutoDestroy>()?.TakeHit();
    }
}
