using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Game.Field;
using Beadrush.Game.Flow;

namespace Beadrush.Game.Snake;

/// <summary>
/// What a ball does when it touches a block or food. Only the head trades: a block costs
/// the head ball and scores a point off the block's life; food adds its worth in balls at
/// the tail. A follower that brushes a strong block passes through it from then on and
/// pins it where it stands.
/// </summary>
public sealed class HitBoxBehavior : Component
{
    private SnakeMovement? SM;

    protected override void Start() => SM = GameObject.GetComponentInParent<SnakeMovement>();

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (SM is null || SM.BodyParts.Count == 0)
        {
            return;
        }

        bool isHead = SM.BodyParts[0] == GameObject;
        SceneObject other = collision.GameObject;
        if (other.CompareTag(Tags.Box) && isHead)
        {
            SpendHead(collision);
        }
        else if (other.CompareTag(Tags.SimpleBox) && isHead)
        {
            SpendHead(collision);
        }
        else if (other.CompareTag(Tags.SimpleBox))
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
        if (SM is null || SM.BodyParts.Count == 0 || SM.BodyParts[0] != GameObject)
        {
            return;
        }

        SceneObject other = collision.GameObject;
        if (other.CompareTag(Tags.Box) || other.CompareTag(Tags.SimpleBox))
        {
            SpendHead(collision);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (SM is null || SM.BodyParts.Count == 0 || !other.GameObject.CompareTag(Tags.Food) || SM.BodyParts[0] != GameObject)
        {
            return;
        }

        FoodBehavior? food = other.GameObject.GetComponent<FoodBehavior>();
        for (int i = 0; food is not null && i < food.foodAmount; i++)
        {
            SM.AddBodyPart();
        }

        Destroy(other.GameObject);
        Scene.Sounds.Play(SoundNames.Pop);
        if (Scene.Shared.Get<PlayStats>() is { } stats)
        {
            stats.FoodEaten++;
        }
    }

    private void SpendHead(Collision2D collision)
    {
        SnakeMovement sm = SM!;
        if (sm.PartsAmountTextMesh is { } label && !label.GameObject.IsDestroyed)
        {
            if (sm.BodyParts.Count >= 2)
            {
                SceneObject next = sm.BodyParts[1];
                label.GameObject.SetParent(next, keepWorldPlacement: true);
                label.Transform.Position = next.Transform.Position + new Vector3(0f, 0.5f, 0f);
            }
            else
            {
                label.GameObject.SetParent(null, keepWorldPlacement: true);
            }
        }

        if (sm.SnakeParticle is { } burst)
        {
            burst.Stop();
            burst.Transform.Position = new Vector3(collision.ContactPoint.X, collision.ContactPoint.Y, 0f);
            burst.Play();
        }

        Destroy(GameObject);
        GameController.SCORE += 1;
        if (collision.GameObject.GetComponent<AutoDestroy>() is { } block)
        {
            block.life -= 1;
            block.UpdateText();
            block.SetBoxColor();
        }

        sm.BodyParts.RemoveAt(0);
        Scene.Sounds.Play(SoundNames.Tick);
    }
}
