using System.Collections.Immutable;
using Beadrush.Engine.Core;
using Beadrush.Game.Art;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Flow;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// Makes the ball and food templates the two skin objects: the ball template carries the
/// <see cref="Store"/>, so every ball and every food copied after a choice wears it. The
/// controller and the store get the same 81 pictures.
/// </summary>
internal static class CosmeticsSetup
{
    public static Store Build(GameArt art, GameController gc, SceneObject ballTemplate, SceneObject foodTemplate)
    {
        Store store = ballTemplate.AddComponent<Store>();
        store.SkinFoodStore = foodTemplate;
        gc.StoreSkin = ballTemplate;
        gc.SkinFoodStore = foodTemplate;
        FillSlots(store, art);
        FillSlots(gc, art);
        return store;
    }

    private static void FillSlots(SkinSlots slots, GameArt art)
    {
        ImmutableArray<int> snake = SkinCatalogue.SnakeSlots;
        for (int i = 0; i < snake.Length; i++)
        {
            slots.SetSnakeSlot(snake[i], art.SnakeSkin(snake[i]));
        }

        ImmutableArray<int> food = SkinCatalogue.FoodSlots;
        for (int i = 0; i < food.Length; i++)
        {
            slots.SetFoodSlot(food[i], art.FoodSkin(food[i]));
        }
    }
}
