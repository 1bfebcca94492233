/*
 * Registers two bull missions on the first map and builds their scenes when they are started.
 * CartDelivery links a loader, three sacks and an unloader: loading the last sack finishes the
 * first marker's task, and the unloader at the yard is tied to the second marker. MattockWork sets
 * up one field with a marker and a required percentage. Both begin with MissionRoot.Begin, which
 * gives the root object and the task handler whose list of markers they fill.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Missions;

/// <summary>
/// The bull on map 1: the cart picks up the grain sacks left on the farm road and takes them to the mill
/// yard up the road; the mattock ploughs the small plot east of the farm road.
/// </summary>
public static class BullMissions
{
    public static readonly Vector3 CartSpawn = new(0f, 0f, 0f);
    /// <summary>
    /// The number of places sets the number of sacks, loader slots and drop places as well as the
    /// loading limit. The side steps of 0.4 stay within the loader's half width of 0.8, so a cart
    /// driven straight up the road reaches each sack.
    /// </summary>
    public static readonly Vector3[] SackPlaces = { new(0f, 0f, 12f), new(0.4f, 0f, 20f), new(-0.4f, 0f, 28f) };
    public static readonly Vector3 MillYard = new(0f, 0f, 70f);
    public static readonly Vector3 MattockSpawn = new(0f, 0f, 4f);
    public static readonly Vector3 PlotCentre = new(20f, 0f, 26f);
    /// <summary>
    /// X is the width and Y the depth along z. Around the centre (20, 26) the plot covers x 15 to
    /// 25 and z 20 to 32.
    /// </summary>
    public static readonly Vector2 PlotSize = new(10f, 12f);

    /// <summary>
    /// The lambdas delay the building: a mission's objects are created only when its factory is
    /// called. The index counts from zero while the name counts from one, so index 7 goes with
    /// "Mission 1-8".
    /// </summary>
    public static void AddTo(MissionRegistry registry)
    {
        registry.Add(0, enumMapMode.TradionalMode, 7, () => CartDelivery("Mission 1-8"),
            "Sacks to the Mill", "Load the grain sacks on the farm road into the bull cart and take them to the mill yard.",
            "W S drive, A D turn, F runs; drive over the sacks, E unloads at the mill.");
        // The 50 is the required percentage, which is the "half of the small plot" promised in the
        // description; change both together.
        registry.Add(0, enumMapMode.TradionalMode, 8, () => MattockWork("Mission 1-9", 50f),
            "Plough with the Bull", "Plough half of the small plot east of the farm road with the bull mattock.",
            "W S drive the bull, A D turn, F runs; walk the plot until the bar is full.");
    }

    /// <summary>Three sacks on the road load into the cart's bed as it passes; the mill yard's unloader takes them and completes the mission.</summary>
    public static SceneObject CartDelivery(string name)
    {
        var (root, tasks) = MissionRoot.Begin(name, GameplayType.BullCart, MachineType.None, CartSpawn, Furrowdale.Missions.Mission.DefaultPercentageRequired, "Load the sacks and take them to the mill");
        root.AddComponent<EventOnStartMission>(e => e.propType = PropType.SeedBasket);   // seed bags ride on the cart's bed
        var sacksMarker = FieldMissions.Marker(root.Transform, "Sacks Marker", SackPlaces[0]);
        var millMarker = FieldMissions.Marker(root.Transform, "Mill Marker", MillYard);
        // The markers are added in the order they should be done, sacks first and then the mill.
        tasks.navigationTasks.Add(sacksMarker);
        tasks.navigationTasks.Add(millMarker);

        int itemLayer = LayerMask.NameToLayer("item");
        foreach (var (at, i) in SackPlaces.Select((p, i) => (p, i)))
        {
            var sack = new SceneObject($"Grain Sack {i + 1}", root.Transform) { Layer = itemLayer };
            sack.Transform.Position = at;
            // A trigger lets the cart drive through the sack instead of being stopped by it. The
            // centre at 0.3 with a height of 0.6 rests the box on the ground.
            sack.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(0.7f, 0.6f, 0.5f); c.Center = new Vector3(0f, 0.3f, 0f); });
            Part(sack.Transform, "Sack", PrimitiveKind.Box, new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.5f, 0.42f), new Color(0.86f, 0.76f, 0.52f));
            Part(sack.Transform, "Tie", PrimitiveKind.Cylinder, new Vector3(0f, 0.53f, 0f), new Vector3(0.18f, 0.08f, 0.18f), new Color(0.6f, 0.45f, 0.25f));
        }

        // the loader rides on the cart's bed once the cart is there; its slots hold the sacks
        var loaderObject = new SceneObject("Cart Loader", root.Transform);
        loaderObject.Transform.Position = CartSpawn + new Vector3(0f, 1f, -2f);
        // The loader stands at height 1, so its box reaches from 1 - 0.4 - 0.7 = -0.1 up to 1.3.
        // That is low enough to meet sacks lying on the road, which are 0.6 high.
        loaderObject.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.6f, 1.4f, 1.9f); c.Center = new Vector3(0f, -0.4f, 0f); });
        var loader = loaderObject.AddComponent<CartLoader>(l =>
        {
            l.isLoadOnStart = true;
            l.maxItemsAllowed = SackPlaces.Length;
        });
        for (int i = 0; i < SackPlaces.Length; i++)
        {
            // For i = 0, 1, 2 the slots are at x = -0.45, 0 and 0.45, and the middle one is 0.25
            // further forward. They are children of the loader and so move along with it.
            var slot = Pivot(loaderObject.Transform, $"Slot {i + 1}", new Vector3(-0.45f + 0.45f * i, 0f, -0.1f + 0.25f * (i % 2)));
            loader.itemList.Add(slot.Transform);
        }
        loader.onLoadItems.AddListener(() =>
        {
            // Loads one and two do nothing; at the third, loadedItems reaches the limit and the
            // marker's task is completed. The Alive check skips a marker that has already been
            // destroyed, and the null check a handler that is not there.
            if (loader.loadedItems >= loader.maxItemsAllowed && sacksMarker.Alive() is { } marker) TaskToDoHandler.Instance?.OnTaskCompletion(marker);
        });

        // the mill yard: a loading platform beside the road with a drop place per sack
        var yard = new SceneObject("Mill Yard", root.Transform);
        yard.Transform.Position = MillYard;
        Part(yard.Transform, "Platform", PrimitiveKind.Box, new Vector3(5f, 0.2f, 0f), new Vector3(2.4f, 0.4f, 6f), new Color(0.5f, 0.36f, 0.22f));
        Part(yard.Transform, "Shed Roof", PrimitiveKind.Box, new Vector3(5.6f, 3.2f, 0f), new Vector3(2.2f, 0.15f, 6.4f), new Color(0.3f, 0.3f, 0.32f));
        foreach (var z in new[] { -2.9f, 2.9f })
            Part(yard.Transform, "Post", PrimitiveKind.Box, new Vector3(6.5f, 1.6f, z), new Vector3(0.15f, 3.2f, 0.15f), new Color(0.4f, 0.26f, 0.14f));
        // The trigger spans the road rather than the platform: 4 to each side of the yard's origin
        // and z 66 to 74, so the cart enters it without leaving the road.
        yard.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(8f, 3f, 8f); c.Center = new Vector3(0f, 1.5f, 0f); });
        var unloader = yard.AddComponent<CartUnloader>(u =>
        {
            u.navigation = millMarker;
            u.isCompleteOnLoad = true;
            // Takes the same count as the sacks, so the unloader's number and the loader's limit
            // change together.
            u.rangeToUnload = new Optional<int>(SackPlaces.Length);
            u.cartLoader = loader;
        });
        // One drop place per sack at z = -1.8, 0 and 1.8, on the platform's top face: its centre
        // at 0.2 plus half its height of 0.4 gives 0.4.
        for (int i = 0; i < SackPlaces.Length; i++)
            unloader.unloadTransfrom.Add(Pivot(yard.Transform, $"Drop Place {i + 1}", new Vector3(5f, 0.4f, -1.8f + 1.8f * i)).Transform);
        return root;
    }

    /// <summary>The small plot east of the farm road, worked by the mattock's ploughing variant.</summary>
    public static SceneObject MattockWork(string name, float required)
    {
        var (root, tasks) = MissionRoot.Begin(name, GameplayType.BullMattock, MachineType.Cultivator, MattockSpawn, required, "Plough the plot with the bull");
        // The offset leads to the plot corner nearest the spawn and then 2 inside it: (20 - 5 + 2,
        // 26 - 6 + 2) gives (17, 22).
        var marker = FieldMissions.Marker(root.Transform, "Plot Marker", PlotCentre + new Vector3(-PlotSize.X * 0.5f + 2f, 0f, -PlotSize.Y * 0.5f + 2f));
        tasks.navigationTasks.Add(marker);
        var field = FieldMissions.Field(root.Transform, MachineType.Cultivator, PlotCentre, PlotSize);
        field.AddComponent<TaskField>(f =>
        {
            f.navigation = marker;
            f.cropType = Machinery.CropType.Wheat;
        });
        // The channel is derived from the same machine type as the mission and the field. The
        // three must agree, or the work would be measured on a different channel from the one this
        // machine changes.
        root.AddComponent<FieldMissionSetup>(s => s.channel = FieldMissions.ChannelOf(MachineType.Cultivator));
        return root;
    }
}
