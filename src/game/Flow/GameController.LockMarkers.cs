/*
 * Keeps the store's lock markers both as named fields and behind a table, LockMarkers, that
 * reaches the same fields by level or by position. LockMarker and SetLockMarker look up by level,
 * while CheckStoreLvlSkin walks by position and hides the markers that the shared static lvl has
 * reached. Start, SetMenu and Store run that sweep; Start repeats it after LoadProgress, because
 * its earlier SetMenu call comes before the saved level is read.
 */
using Beadrush.Engine.Core;
using Beadrush.Game.Cosmetics;

namespace Beadrush.Game.Flow;

public sealed partial class GameController
{
    /// <summary>
    /// One static table serves the class, so each call passes the controller whose fields it reads
    /// or writes. The levels and field names come from SkinCatalogue, and the fields below have to
    /// keep in step with both.
    /// </summary>
    private static readonly NumberedFields<GameController, SceneObject> LockMarkers = new(SkinCatalogue.LockLevels, SkinCatalogue.LockMarkerName);

    // The store's lock markers, one for every even level from 2 to 150: each covers the
    // item that level opens and is hidden once the level is reached.
    public SceneObject? item2lvl;
    public SceneObject? item4lvl;
    public SceneObject? item6lvl;
    public SceneObject? item8lvl;
    public SceneObject? item10lvl;
    public SceneObject? item12lvl;
    public SceneObject? item14lvl;
    public SceneObject? item16lvl;
    public SceneObject? item18lvl;
    public SceneObject? item20lvl;
    public SceneObject? item22lvl;
    public SceneObject? item24lvl;
    public SceneObject? item26lvl;
    public SceneObject? item28lvl;
    public SceneObject? item30lvl;
    public SceneObject? item32lvl;
    public SceneObject? item34lvl;
    public SceneObject? item36lvl;
    public SceneObject? item38lvl;
    public SceneObject? item40lvl;
    public SceneObject? item42lvl;
    public SceneObject? item44lvl;
    public SceneObject? item46lvl;
    public SceneObject? item48lvl;
    public SceneObject? item50lvl;
    public SceneObject? item52lvl;
    public SceneObject? item54lvl;
    public SceneObject? item56lvl;
    public SceneObject? item58lvl;
    public SceneObject? item60lvl;
    public SceneObject? item62lvl;
    public SceneObject? item64lvl;
    public SceneObject? item66lvl;
    public SceneObject? item68lvl;
    public SceneObject? item70lvl;
    public SceneObject? item72lvl;
    public SceneObject? item74lvl;
    public SceneObject? item76lvl;
    public SceneObject? item78lvl;
    public SceneObject? item80lvl;
    public SceneObject? item82lvl;
    public SceneObject? item84lvl;
    public SceneObject? item86lvl;
    public SceneObject? item88lvl;
    public SceneObject? item90lvl;
    public SceneObject? item92lvl;
    public SceneObject? item94lvl;
    public SceneObject? item96lvl;
    public SceneObject? item98lvl;
    public SceneObject? item100lvl;
    public SceneObject? item102lvl;
    public SceneObject? item104lvl;
    public SceneObject? item106lvl;
    public SceneObject? item108lvl;
    public SceneObject? item110lvl;
    public SceneObject? item112lvl;
    public SceneObject? item114lvl;
    public SceneObject? item116lvl;
    public SceneObject? item118lvl;
    public SceneObject? item120lvl;
    public SceneObject? item122lvl;
    public SceneObject? item124lvl;
    public SceneObject? item126lvl;
    public SceneObject? item128lvl;
    public SceneObject? item130lvl;
    public SceneObject? item132lvl;
    public SceneObject? item134lvl;
    public SceneObject? item136lvl;
    public SceneObject? item138lvl;
    public SceneObject? item140lvl;
    public SceneObject? item142lvl;
    public SceneObject? item144lvl;
    public SceneObject? item146lvl;
    public SceneObject? item148lvl;
    public SceneObject? item150lvl;

    /// <summary>The lock marker of a level: <c>item20lvl</c> for 20; for a level without a marker it throws.</summary>
    public SceneObject? LockMarker(int level) => LockMarkers.Get(this, level);

    /// <summary>
    /// Takes the level, not a position in the table: 20 addresses item20lvl. Whether the marker
    /// shows is left to the next CheckStoreLvlSkin.
    /// </summary>
    public void SetLockMarker(int level, SceneObject? marker) => LockMarkers.Set(this, level, marker);

    /// <summary>
    /// Hides the store's lock markers that the level has opened, testing each level in
    /// ascending order; it never shows one.
    /// </summary>
    private void CheckStoreLvlSkin()
    {
        for (int i = 0; i < LockMarkers.Count; i++)
        {
            // The level itself counts as reached: at lvl 7 the markers of 2, 4 and 6 go and 8
            // stays; at lvl 8 that one goes too. SetGameover and the tasks raise lvl without a
            // sweep, so the markers catch up when the menu or store is next opened.
            if (lvl >= LockMarkers.NumberAt(i))
            {
                // An empty slot is skipped. A marker already hidden stays so if lvl drops, as when
                // the access code sets 80 over a higher level.
                LockMarkers.GetAt(this, i)?.SetActive(false);
            }
        }
    }
}
