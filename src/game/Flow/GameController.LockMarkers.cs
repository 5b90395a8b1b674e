using Beadrush.Engine.Core;

namespace Beadrush.Game.Flow;

public sealed partial class GameController
{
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

    /// <summary>Hides the store's lock markers that the level has opened; it never shows one.</summary>
    private void CheckStoreLvlSkin()
    {
        HideFromLevel(item2lvl, 2);
        HideFromLevel(item4lvl, 4);
        HideFromLevel(item6lvl, 6);
        HideFromLevel(item8lvl, 8);
        HideFromLevel(item10lvl, 10);
        HideFromLevel(item12lvl, 12);
        HideFromLevel(item14lvl, 14);
        HideFromLevel(item16lvl, 16);
        HideFromLevel(item18lvl, 18);
        HideFromLevel(item20lvl, 20);
        HideFromLevel(item22lvl, 22);
        HideFromLevel(item24lvl, 24);
        HideFromLevel(item26lvl, 26);
        HideFromLevel(item28lvl, 28);
        HideFromLevel(item30lvl, 30);
        HideFromLevel(item32lvl, 32);
        HideFromLevel(item34lvl, 34);
        HideFromLevel(item36lvl, 36);
        HideFromLevel(item38lvl, 38);
        HideFromLevel(item40lvl, 40);
        HideFromLevel(item42lvl, 42);
        HideFromLevel(item44lvl, 44);
        HideFromLevel(item46lvl, 46);
        HideFromLevel(item48lvl, 48);
        HideFromLevel(item50lvl, 50);
        HideFromLevel(item52lvl, 52);
        HideFromLevel(item54lvl, 54);
        HideFromLevel(item56lvl, 56);
        HideFromLevel(item58lvl, 58);
        HideFromLevel(item60lvl, 60);
        HideFromLevel(item62lvl, 62);
        HideFromLevel(item64lvl, 64);
        HideFromLevel(item66lvl, 66);
        HideFromLevel(item68lvl, 68);
        HideFromLevel(item70lvl, 70);
        HideFromLevel(item72lvl, 72);
        HideFromLevel(item74lvl, 74);
        HideFromLevel(item76lvl, 76);
        HideFromLevel(item78lvl, 78);
        HideFromLevel(item80lvl, 80);
        HideFromLevel(item82lvl, 82);
        HideFromLevel(item84lvl, 84);
        HideFromLevel(item86lvl, 86);
        HideFromLevel(item88lvl, 88);
        HideFromLevel(item90lvl, 90);
        HideFromLevel(item92lvl, 92);
        HideFromLevel(item94lvl, 94);
        HideFromLevel(item96lvl, 96);
        HideFromLevel(item98lvl, 98);
        HideFromLevel(item100lvl, 100);
        HideFromLevel(item102lvl, 102);
        HideFromLevel(item104lvl, 104);
        HideFromLevel(item106lvl, 106);
        HideFromLevel(item108lvl, 108);
        HideFromLevel(item110lvl, 110);
        HideFromLevel(item112lvl, 112);
        HideFromLevel(item114lvl, 114);
        HideFromLevel(item116lvl, 116);
        HideFromLevel(item118lvl, 118);
        HideFromLevel(item120lvl, 120);
        HideFromLevel(item122lvl, 122);
        HideFromLevel(item124lvl, 124);
        HideFromLevel(item126lvl, 126);
        HideFromLevel(item128lvl, 128);
        HideFromLevel(item130lvl, 130);
        HideFromLevel(item132lvl, 132);
        HideFromLevel(item134lvl, 134);
        HideFromLevel(item136lvl, 136);
        HideFromLevel(item138lvl, 138);
        HideFromLevel(item140lvl, 140);
        HideFromLevel(item142lvl, 142);
        HideFromLevel(item144lvl, 144);
        HideFromLevel(item146lvl, 146);
        HideFromLevel(item148lvl, 148);
        HideFromLevel(item150lvl, 150);
    }

    private static void HideFromLevel(SceneObject? marker, int level)
    {
        if (lvl >= level)
        {
            marker?.SetActive(false);
        }
    }
}
