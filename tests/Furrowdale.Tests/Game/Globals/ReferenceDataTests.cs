/*
 * Content tables map a map, mode, level, vehicle or prop to an asset reference, a text or a pose,
 * and these tests pin the lookups. Small tables are built in memory with recognisable keys, so the
 * RuntimeKey that comes back tells which entry was chosen. An index or enum value without an entry
 * must give null instead of throwing. Where a table has one field per enum value, reflection
 * compares the lookup with the field names, so the enum and the fields have to change together.
 */
using System.Numerics;
using System.Reflection;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Tests.Game.Globals;

public sealed class ReferenceDataTests
{
    /// <summary>
    /// The position in the argument list becomes the index in the table, so the first key is entry
    /// 0.
    /// </summary>
    static List<AssetReference> Refs(params string[] keys) => keys.Select(k => new AssetReference(k)).ToList();

    /// <summary>
    /// The lists have different lengths on purpose of the cases below: the first map has two
    /// traditional levels and one modern, the second the reverse. Mixing up the map or the mode
    /// thus gives another key or null.
    /// </summary>
    static MissionAddressableReferences TwoMaps() => new()
    {
        MapAddressableReference =
        {
            new MissionReference { SceneAddressableReference = new("farm-scene"), traditionalLevelPrefabAddressableReference = Refs("f-t1", "f-t2"), modernLevelPrefabAddressableReference = Refs("f-m1") },
            new MissionReference { SceneAddressableReference = new("hills-scene"), traditionalLevelPrefabAddressableReference = Refs("h-t1"), modernLevelPrefabAddressableReference = Refs("h-m1", "h-m2") },
        },
    };

    [Theory]
    [InlineData(0, enumMapMode.TradionalMode, 1, "f-t2")]
    [InlineData(1, enumMapMode.ModernMode, 1, "h-m2")]
    [InlineData(1, (enumMapMode)7, 0, "h-t1")]        // any mode but modern reads the traditional list
    [InlineData(0, enumMapMode.ModernMode, 1, null)]  // past the last level
    [InlineData(2, enumMapMode.TradionalMode, 0, null)]
    [InlineData(-1, enumMapMode.TradionalMode, 0, null)]
    public void The_mission_of_a_level_is_found_by_map_mode_and_level(int map, enumMapMode mode, int level, string? key)
    {
        // The null-conditional access turns a missing reference into a null key, so one assert
        // covers hits and misses. Map 0 in modern mode at level 1 is a miss, as that list holds
        // only f-m1.
        Assert.Equal(key, TwoMaps().GetMission(map, mode, level)?.RuntimeKey);
    }

    [Fact]
    public void The_scene_of_a_map_is_found_by_map_index()
    {
        var refs = TwoMaps();
        Assert.Equal("hills-scene", refs.GetScene(1)?.RuntimeKey);
        Assert.Null(refs.GetScene(2));
    }

    [Theory]
    [InlineData(enumMapMode.TradionalMode, 1, "t2")]
    [InlineData(enumMapMode.ModernMode, 0, "m1")]
    [InlineData((enumMapMode)2, 0, null)]      // no picture for any other mode
    [InlineData(enumMapMode.ModernMode, 5, null)]
    public void A_level_button_picture_exists_only_for_the_two_modes(enumMapMode mode, int id, string? key)
    {
        var sprites = new MissionSpriteAddressbleReferences
        {
            mapMissionSprites = { new MissionSpriteReference { traditionalModeSprites = Refs("t1", "t2"), modernModeSprites = Refs("m1") } },
        };
        // Unlike GetMission, which falls back to the traditional list, an unknown mode has to give
        // null here even though entry 0 exists in both lists.
        Assert.Equal(key, sprites.GetLevelSprite(0, mode, id)?.RuntimeKey);
    }

    [Fact]
    public void The_texts_of_a_level_come_from_the_list_of_its_mode()
    {
        var objective = new MapObjective
        {
            traditionalLevels = new[] { new MissionAttributes { levelTask = "Walk" } },
            modernLevels = new[] { new MissionAttributes { levelTask = "Drive" }, new MissionAttributes { levelTask = "Fly" } },
        };
        // "Walk" is the only traditional text, so index 1 is past the end for that mode although
        // the modern list does have an entry there.
        Assert.Equal("Walk", objective.GetLevel(enumMapMode.TradionalMode, 0)?.levelTask);
        Assert.Equal("Fly", objective.GetLevel(enumMapMode.ModernMode, 1)?.levelTask);
        Assert.Null(objective.GetLevel(enumMapMode.TradionalMode, 1));
    }

    [Fact]
    public void The_player_asset_is_indexed_by_gameplay_type()
    {
        var vehicles = new VehicleAddressableReferences { vehiclePrefabAddressableReference = Refs("farmer", "pickup", "tractor") };
        // The enum value itself is the index, so the list order must follow GameplayType: the
        // tractor is expected third, at index 2. Drone has no entry in this short list and gives
        // null.
        Assert.Equal("tractor", vehicles.GetPlayerAsset(GameplayType.Tractor)?.RuntimeKey);
        Assert.Null(vehicles.GetPlayerAsset(GameplayType.Drone));
    }

    [Fact]
    public void Each_vehicle_type_reads_the_showroom_list_of_its_own_name()
    {
        var refs = new CharacterAddressableReferences();
        foreach (enumVehicleType type in Enum.GetValues<enumVehicleType>())
        {
            // The field name is built from the enum name with its first letter lowered: Tractor
            // becomes tractorVehicleAddressableReference. A new vehicle type without a field of
            // that pattern fails at the NotNull check.
            string name = char.ToLowerInvariant(type.ToString()[0]) + type.ToString()[1..] + "VehicleAddressableReference";
            var field = typeof(CharacterAddressableReferences).GetField(name);
            Assert.NotNull(field);
            // Same compares references, so the lookup must hand out the very list held in the
            // field, not a copy with equal contents.
            Assert.Same(field!.GetValue(refs), refs.GetVehicleModels(type));
        }
    }

    [Fact]
    public void The_showroom_lists_and_the_skin_materials_are_bounds_checked()
    {
        var refs = new CharacterAddressableReferences
        {
            tractorVehicleAddressableReference = Refs("tractor-0", "tractor-1"),
            vehicleMaterialAssetReference = Refs("skin-0"),
        };
        Assert.Equal("tractor-1", refs.GetVehicleModel(enumVehicleType.Tractor, 1)?.RuntimeKey);
        Assert.Null(refs.GetVehicleModel(enumVehicleType.Tractor, 2));
        // A cast can produce a vehicle type that has no showroom list; the lookup must answer null
        // for it too.
        Assert.Null(refs.GetVehicleModel((enumVehicleType)14, 0));
        Assert.Equal("skin-0", refs.GetSkinMaterial(0)?.RuntimeKey);
        Assert.Null(refs.GetSkinMaterial(1));
    }

    [Fact]
    public void Each_prop_model_value_selects_the_field_of_the_same_name()
    {
        var refs = new PropModelReferences();
        // Every field receives a prefab named after the field itself. Its factory throws, so a
        // lookup that built the model instead of just returning the prefab would fail the test.
        foreach (var field in typeof(PropModelReferences).GetFields())
            field.SetValue(refs, new Prefab(field.Name, () => throw new InvalidOperationException()));

        foreach (PropModelEnum model in Enum.GetValues<PropModelEnum>())
            Assert.Equal(model.ToString(), refs.Get(model)?.Name);
        // The enum values start at 1, which leaves 0 free to mean no model.
        Assert.Null(refs.Get(0));
    }

    [Fact]
    public void The_prop_model_fields_keep_their_content_order_while_two_values_are_out_of_step()
    {
        var fields = typeof(PropModelReferences).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToArray();
        Assert.Equal(28, fields.Length);
        // The range takes the fields at indexes 17, 18 and 19; its end, 20, is excluded.
        Assert.Equal(new[] { "WashingBucket", "BucketVessel", "WaterTank" }, fields[17..20]);
        Assert.Equal("SeedParticle", fields[^1]);
        // BucketVessel is the nineteenth field but has the value 24, and SeedParticle is the last
        // of 28 fields but has the value 23. Deriving a field's position from its enum value would
        // therefore pick the wrong model.
        Assert.Equal(24, (int)PropModelEnum.BucketVessel);
        Assert.Equal(23, (int)PropModelEnum.SeedParticle);
        // GetValues returns the values in ascending order and includes duplicates, so this also
        // proves that 1 to 28 are each used exactly once.
        Assert.Equal(Enumerable.Range(1, 28), Enum.GetValues<PropModelEnum>().Select(v => (int)v));
    }

    [Theory]
    [InlineData(0, "WaterCanRef")]
    [InlineData(3, "SickleRef")]
    [InlineData(5, "EggBagRef")]
    [InlineData(9, "HammmerRef")]
    [InlineData(-1, null)]     // no prop in hand: nothing on the cart
    [InlineData(10, null)]
    public void The_carts_load_pose_follows_the_farmers_prop(int propIndex, string? field)
    {
        var poses = new PropsReferences();
        // Each field gets its own References object. The assert below compares identity, so two
        // fields with names of equal length cannot be confused although their positions match.
        foreach (var f in typeof(PropsReferences).GetFields())
            f.SetValue(poses, new References { position = new Vector3(f.Name.Length, 0, 0) });

        // The prop index selects a field by a fixed mapping, for example 3 to SickleRef; -1 and 10
        // lie just outside the range and give null.
        var pose = poses.GetCartLoadPose(propIndex);

        if (field == null) Assert.Null(pose);
        else Assert.Same(typeof(PropsReferences).GetField(field)!.GetValue(poses), pose);
    }
}
