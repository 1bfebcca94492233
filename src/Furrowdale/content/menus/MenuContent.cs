using Furrowdale.Data;
using Furrowdale.Platform;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Content.Menus;

/// <summary>
/// Registers the menu road's content: the showroom farmer and tractor, the skin materials, the level
/// pictures, and the reference data that the menu scene hands its menus (unless already registered).
/// </summary>
public static class MenuContent
{
    public const int Maps = 3;
    public const int LevelsPerMode = 10;
    public const int Skins = 6;

    public static string SkinKey(int skin) => "TractorSkin_" + skin;
    public static string LevelSpriteKey(int map, enumMapMode mode, int level) => $"LevelSprite_{map}_{(int)mode}_{level}";

    // Factory (the model's own paint; this one is never put on), Sunset Red, Meadow Green, Sky Blue, Harvest Gold, Midnight
    static readonly Color[] SkinColors =
    {
        new(0.78f, 0.14f, 0.1f), new(0.9f, 0.3f, 0.45f), new(0.55f, 0.82f, 0.25f),
        new(0.45f, 0.75f, 0.98f), new(0.98f, 0.8f, 0.2f), new(0.12f, 0.14f, 0.3f),
    };

    /// <summary>The colour of a skin's material.</summary>
    public static Color SkinColor(int skin) => SkinColors[skin];

    public static void Register(Engine engine)
    {
        var assets = engine.Assets;
        assets.RegisterPrefab(MenuFarmerModel.Key, MenuFarmerModel.Build);
        assets.RegisterPrefab(MenuTractorModel.Key, MenuTractorModel.Build);
        for (int i = 0; i < Skins; i++)
        {
            var color = SkinColors[i];
            string key = SkinKey(i);
            assets.RegisterLazy(key, () => new Material(key) { Color = color });
        }
        var sprites = new MissionSpriteAddressbleReferences();
        for (int map = 0; map < Maps; map++)
        {
            var entry = new MissionSpriteReference();
            for (int level = 0; level < LevelsPerMode; level++)
            {
                int m = map, l = level;
                string traditional = LevelSpriteKey(map, enumMapMode.TradionalMode, level);
                string modern = LevelSpriteKey(map, enumMapMode.ModernMode, level);
                assets.RegisterLazy(traditional, () => MenuArt.LevelThumbnail(m, false, l));
                assets.RegisterLazy(modern, () => MenuArt.LevelThumbnail(m, true, l));
                entry.traditionalModeSprites.Add(new AssetReference(traditional));
                entry.modernModeSprites.Add(new AssetReference(modern));
            }
            sprites.mapMissionSprites.Add(entry);
        }
        RegisterOnce(assets, ReferenceDataKeys.MissionSpriteAddressbleReferences, sprites);

        var characters = new CharacterAddressableReferences
        {
            farmerCharacterAddressableReference = new AssetReference(MenuFarmerModel.Key),
        };
        characters.tractorVehicleAddressableReference.Add(new AssetReference(MenuTractorModel.Key));
        for (int i = 0; i < Skins; i++) characters.vehicleMaterialAssetReference.Add(new AssetReference(SkinKey(i)));
        ShowroomVehicles.Register(assets, characters);
        RegisterOnce(assets, ReferenceDataKeys.CharacterAddressableReferences, characters);
    }

    static void RegisterOnce(AssetRegistry assets, string key, object value)
    {
        if (!assets.Contains(key)) assets.Register(key, value);
    }

    /// <summary>The per-map level texts of the missions' content; none registered gives an empty list (logged).</summary>
    public static MapObjective[] MapObjectives()
    {
        var texts = Engine.Current.Assets.Contains(ReferenceDataKeys.MapObjectives) ? Engine.Current.Assets.Get<MapObjective[]>(ReferenceDataKeys.MapObjectives) : null;
        if (texts == null) Furrowdale.Platform.Storage.Log.Warning("Menus: no level texts are registered");
        return texts ?? Array.Empty<MapObjective>();
    }
}
