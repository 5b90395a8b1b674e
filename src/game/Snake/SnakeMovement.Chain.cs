using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Services;
using Beadrush.Game.Field;
using Beadrush.Game.Flow;
using Beadrush.Game.Services;

namespace Beadrush.Game.Snake;

public sealed partial class SnakeMovement
{
    /// <summary>Advert unit of the rewarded video unless the deployment names another.</summary>
    public const string RewardedVideoUnitId = AdUnits.RewardedVideo;

    /// <summary>The rewarded video's advert unit, used for every load; set by the scene from the deployment settings.</summary>
    public string RewardedUnitId { get; set; } = RewardedVideoUnitId;

    /// <summary>Balls the rewarded video gives.</summary>
    public const int BonusBalls = 25;

    /// <summary>Delay before each scheduled ball appears, in scaled seconds.</summary>
    public const float GrowDelay = 0.1f;

    /// <summary>Where the ball-count label stands over the ball that carries it.</summary>
    public static readonly Vector3 LabelOffset = new(0f, 0.5f, 0f);

    protected override void Start()
    {
        FollowRewardedVideo(Scene.Advertising.RewardedVideo);
        ScheduleNewChain();
    }

    /// <summary>
    /// Offers <paramref name="video"/> from now on (asking it for a load), and hears no more of
    /// the one before; none lets go of the rewarded video, for a scene that is played no more.
    /// </summary>
    public void FollowRewardedVideo(IRewardedVideoAd? video)
    {
        if (rewardBasedVideo is { } before)
        {
            before.OnAdClosed -= OnRewardedClosedAnyThread;
            before.OnAdRewarded -= OnRewardedAnyThread;
            before.OnAdFailedToLoad -= OnRewardedFailedAnyThread;
        }

        rewardBasedVideo = video;
        if (video is null)
        {
            return;
        }

        video.OnAdClosed += OnRewardedClosedAnyThread;
        video.OnAdRewarded += OnRewardedAnyThread;
        video.OnAdFailedToLoad += OnRewardedFailedAnyThread;
        RequestRewardBasedVideo();
    }

    /// <summary>Appends one ball at the tail, or starts a new chain at the origin.</summary>
    public void AddBodyPart()
    {
        if (BodyPrefab is null)
        {
            return;
        }

        SceneObject ball;
        if (firstPart)
        {
            ball = Scene.Instantiate(BodyPrefab, Vector3.Zero, 0f);
            if (PartsAmountTextMesh is not null && !PartsAmountTextMesh.GameObject.IsDestroyed)
            {
                PartsAmountTextMesh.GameObject.SetParent(ball, keepWorldPlacement: true);
                PartsAmountTextMesh.Transform.Position = ball.Transform.Position + LabelOffset;
            }

            firstPart = false;
        }
        else
        {
            if (BodyParts.Count == 0)
            {
                return;
            }

            SceneObject tail = BodyParts[^1];
            ball = Scene.Instantiate(BodyPrefab, tail.Transform.Position, tail.Transform.Rotation);
        }

        ball.SetParent(GameObject, keepWorldPlacement: true);
        BodyParts.Add(ball);
    }

    /// <summary>
    /// Spends the leading ball: the count label moves onto the next ball (the last ball leaves
    /// it where it stands), the hit burst plays at <paramref name="contactPoint"/>, and the ball
    /// leaves the chain now and the scene at the end of the frame.
    /// </summary>
    public void LoseHead(Vector2 contactPoint)
    {
        if (BodyParts.Count == 0)
        {
            return;
        }

        if (PartsAmountTextMesh is { } label && !label.GameObject.IsDestroyed)
        {
            if (BodyParts.Count >= 2)
            {
                SceneObject next = BodyParts[1];
                label.GameObject.SetParent(next, keepWorldPlacement: true);
                label.Transform.Position = next.Transform.Position + LabelOffset;
            }
            else
            {
                label.GameObject.SetParent(null, keepWorldPlacement: true);
            }
        }

        if (SnakeParticle is { } burst)
        {
            burst.Stop();
            burst.Transform.Position = new Vector3(contactPoint.X, contactPoint.Y, 0f);
            burst.Play();
        }

        if (BodyParts.Count == 1)
        {
            SceneObject last = BodyParts[0];
            Color tint = last.GetComponent<SpriteRenderer>()?.Color ?? Color.White;
            Scene.Effects.Add(EffectNames.LastBall, null, last.Transform.Position, tint, 0f);
        }

        Destroy(BodyParts[0]);
        BodyParts.RemoveAt(0);
        Scene.Sounds.Play(SoundNames.Tick);
    }

    /// <summary>The leading ball eats <paramref name="food"/>: the chain grows at the tail by the food's worth and the food goes.</summary>
    public void Eat(SceneObject food)
    {
        FoodBehavior? worth = food.GetComponent<FoodBehavior>();
        for (int i = 0; worth is not null && i < worth.foodAmount; i++)
        {
            AddBodyPart();
        }

        Color foodTint = food.GetComponent<SpriteRenderer>()?.Color ?? Color.White;
        Scene.Effects.Add(EffectNames.Food, PartsAmountTextMesh?.GameObject, food.Transform.Position, foodTint, 0f);
        Destroy(food);
        Scene.Sounds.Play(SoundNames.Pop);
        if (Stats is { } stats)
        {
            stats.FoodEaten++;
        }
    }

    /// <summary>
    /// Forgets every ball of the chain, for balls about to leave the scene with the game
    /// over; the count label is freed first so that it stays for the next chain. A chain
    /// already spent has nothing to forget.
    /// </summary>
    public void LetGoOfChain()
    {
        if (BodyParts.Count == 0)
        {
            return;
        }

        if (PartsAmountTextMesh is { } label && !label.GameObject.IsDestroyed)
        {
            label.GameObject.SetParent(null, keepWorldPlacement: true);
        }

        BodyParts.Clear();
    }

    /// <summary>
    /// Between runs, every standing ball takes the look the ball template wears now, so a
    /// skin chosen in the store shows on the whole next chain. In a run nothing changes.
    /// </summary>
    public void WearChosenSkin()
    {
        SpriteRenderer? chosen = BodyPrefab?.GetComponent<SpriteRenderer>();
        if (chosen is null || GameController.gameState == GameState.GAME)
        {
            return;
        }

        for (int i = 0; i < BodyParts.Count; i++)
        {
            if (BodyParts[i].GetComponent<SpriteRenderer>() is { } ball)
            {
                ball.Sprite = chosen.Sprite;
                ball.Color = chosen.Color;
            }
        }
    }

    /// <summary>Grows a fresh chain of <see cref="initialAmount"/> balls at the origin 0.1 s from now.</summary>
    public void SpawnBodyParts() => ScheduleNewChain();

    /// <summary>Shows the rewarded video if one has loaded.</summary>
    public void Bonus()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
        }
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => RequestRewardBasedVideo();

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args) => GrantBonus(BonusBalls);

    /// <summary>The rewarded video's balls: <paramref name="balls"/> grow onto the chain, which the next run starts with.</summary>
    public void GrantBonus(int balls)
    {
        firstPart = false;
        BonusWaiting = true;
        for (int i = 0; i < balls; i++)
        {
            Invoke(nameof(AddBodyPart), GrowDelay);
        }
    }

    /// <summary>True once the latest load of the rewarded video ended without one (it is not asked for again until a video closes).</summary>
    public bool BonusVideoFailed { get; private set; }

    /// <summary>True from a rewarded video's balls until the next run starts with them.</summary>
    public bool BonusWaiting { get; private set; }

    private void RequestRewardBasedVideo()
    {
        BonusVideoFailed = false;
        rewardBasedVideo?.LoadAd(new AdRequest(), RewardedUnitId);
    }

    private void ScheduleNewChain()
    {
        firstPart = true;
        for (int i = 0; i < initialAmount; i++)
        {
            Invoke(nameof(AddBodyPart), GrowDelay);
        }
    }

    // The advert's events may come from another thread: hand them to the frame loop.
    private void OnRewardedClosedAnyThread(object? sender, EventArgs args) =>
        Scene.Post(() => HandleRewardBasedVideoClosed(sender, args));

    private void OnRewardedFailedAnyThread(object? sender, EventArgs args) =>
        Scene.Post(() => BonusVideoFailed = true);

    private void OnRewardedAnyThread(object? sender, AdReward args) =>
        Scene.Post(() => HandleRewardBasedVideoRewarded(sender, args));
}
