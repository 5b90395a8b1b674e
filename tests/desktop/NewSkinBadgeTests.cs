/*
 * Checks which snake skins the store marks as new, and that what the player has seen is saved.
 * Each test writes a progress.json with a level, runs a headless session on that folder, and opens
 * the store through the game's controller. Every change of screen is followed by a few frames, so
 * the view has run before ShowsNew is asked.
 */
using System.Numerics;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Storage;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Flow;

namespace Beadrush.Desktop.Tests;

/// <summary>
/// GameController.lvl is static, so the shared collection keeps these tests from running beside
/// others that belong to it.
/// </summary>
[Collection("game")]
public sealed class NewSkinBadgeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-badge-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_skin_a_level_opens_is_new_until_the_store_was_opened_with_it_in_sight_and_what_was_seen_is_kept()
    {
        // Ordered by level, so the first skin sits nearest the top of the checks and a rise to the
        // last one's level reaches every skin in the list.
        List<SnakeSkinRow> levelled = SkinCatalogue.SnakeSkins.Where(r => r.ForSale && r.NeedsLevel).OrderBy(r => r.Level).ToList();
        SnakeSkinRow first = levelled[0];
        SnakeSkinRow last = levelled[^1];
        File.WriteAllText(Path.Combine(_dir, "progress.json"), "{\"lvl\": 0}");

        GameSession session = Session();
        StoreView view = session.Game.Controller.STORE_CG!.GameObject.GetComponent<StoreView>()!;
        Step(session, 5);

        // A rise that opens every skin: the store opens scrolled to the top, where the first is and the last is not.
        GameController.lvl = last.Level;
        OpenStore(session);
        Assert.True(view.ShowsNew(first.SkinNum) && view.ShowsNew(last.SkinNum));
        // Both skins are still new during the first visit; only after closing and reopening does
        // the one that was in sight lose its mark.
        CloseStore(session);
        OpenStore(session);
        Assert.False(view.ShowsNew(first.SkinNum));
        Assert.True(view.ShowsNew(last.SkinNum));
        Assert.True(session.Finish());

        using DataFolder folder = DataFolder.Open(_dir);
        HostSettings kept = HostSettings.Load(folder);
        Assert.True(kept.HasSeen(first.SkinNum));
        Assert.False(kept.HasSeen(last.SkinNum));
    }

    [Fact]
    public void On_a_first_launch_the_skins_the_saved_level_opens_are_nothing_new()
    {
        File.WriteAllText(Path.Combine(_dir, "progress.json"), "{\"lvl\": 200}");
        GameSession session = Session();
        StoreView view = session.Game.Controller.STORE_CG!.GameObject.GetComponent<StoreView>()!;
        Step(session, 5);
        OpenStore(session);
        Assert.DoesNotContain(SkinCatalogue.SnakeSkins, r => view.ShowsNew(r.SkinNum));
        Assert.True(session.Finish());
    }

    private GameSession Session()
    {
        HostOptions options = HostOptions.Parse(["--headless", "--seed", "2", "--data-dir", _dir], out string? error) ?? throw new InvalidOperationException(error);
        return new GameSession(options, TextWriter.Null, withSound: true);
    }

    private static void OpenStore(GameSession session)
    {
        session.Game.Controller.Store();
        Step(session, 3);
    }

    private static void CloseStore(GameSession session)
    {
        session.Game.Controller.SetMenu();
        Step(session, 3);
    }

    /// <summary>
    /// The pointer is set as released before every frame, so nothing is pressed or dragged while
    /// the store is open.
    /// </summary>
    private static void Step(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            session.Scene.Input.SetPointer(false, Vector2.Zero);
            session.Driver.Step(HeadlessHost.FrameSeconds);
        }
    }
}
