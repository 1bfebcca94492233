/*
 * Builds the three on-foot missions as trees of scene objects and registers a builder for each. A
 * mission starts from a shared root with spawn point, task list and objective line, then gets
 * navigation markers and the objects the farmer works on. The pieces talk through events: a zone's
 * completed action runs a listener that sows a spot or picks up an item, and the bed, store or
 * cart keeps the count. Tasks, markers and items are passed by reference between components, so
 * each must be created before the component that holds it. The places are world positions, while
 * the model parts are placed relative to their parent.
 */
using System.Numerics;
using Furrowdale.Content.Players;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Missions;

/// <summary>
/// The farmer on foot in the farmyard of map 1: planting the garden bed north of the barn with the seed
/// bag, carrying seed sacks from the barn door to the store by the silos, and gathering vegetable crates
/// at the farm cart.
/// </summary>
public static class OnFootMissions
{
    /// <summary>The layer of loose items that can be carried.</summary>
    static int ItemLayer => LayerMask.NameToLayer("item");

    /// <summary>
    /// Opening of all three hints; each mission appends its own keys after a leading space, so this
    /// text must stay a complete sentence.
    /// </summary>
    const string Hint = "Walk with W A S D, Shift runs.";

    /// <summary>
    /// Must agree with the bed and its marker, which both stand here. The spots are children of the
    /// bed, so moving this point moves them too.
    /// </summary>
    public static readonly Vector3 GardenCentre = new(-22f, 0f, 16f);
    public static readonly Vector3 PlantingSpawn = new(-12f, 0f, 6f);
    /// <summary>
    /// The number of places is also the number of sacks the mission asks for. A place added here
    /// should stay inside the reach of the sacks marker, which spans x -13.5 to -9.5 and z 1.5 to
    /// 7.5.
    /// </summary>
    public static readonly Vector3[] SackPlaces = { new(-12.5f, 0f, 2.5f), new(-12.5f, 0f, 4.5f), new(-12.5f, 0f, 6.5f) };
    public static readonly Vector3 StoreCentre = new(-15.5f, 0f, -16f);
    public static readonly Vector3 CarrySpawn = new(-10f, 0f, -3f);
    /// <summary>
    /// One crate is built per place, and the cart asks for as many as are built. The loaded cart
    /// model shows three crates whatever the count, so a change in the number of places needs a
    /// change there too.
    /// </summary>
    public static readonly Vector3[] CratePlaces = { new(-27f, 0f, 18f), new(-20f, 0f, 19.5f), new(-13f, 0f, 18f) };
    public static readonly Vector3 CartCentre = new(-12f, 0f, -1f);
    public static readonly Vector3 GatherSpawn = new(-10f, 0f, -6f);

    /// <summary>
    /// Levels count from 0, so level 4 is the mission titled 1-5. The builders are passed as
    /// lambdas and nothing is built until one is called. Missions of the other maps reuse levels 4
    /// and 6 through AddLike, so this must run before they are added.
    /// </summary>
    public static void AddTo(MissionRegistry registry)
    {
        registry.Add(0, enumMapMode.TradionalMode, 4, () => Planting("Mission 1-5", 6),
            "Sow the Garden", "Take the seed bag to the garden bed behind the barn and sow every marked spot.", Hint + " Press E on each marked spot to sow.");
        registry.Add(0, enumMapMode.TradionalMode, 5, () => Carrying("Mission 1-6", SackPlaces.Length),
            "Stock the Seed Store", "Carry the seed sacks from the barn door to the store by the silos.", Hint + " E lifts a sack, Z puts it down.");
        registry.Add(0, enumMapMode.TradionalMode, 6, () => Gathering("Mission 1-7", CratePlaces.Length),
            "Gather the Harvest", "Bring the vegetable crates from behind the barn to the farm cart.", Hint + " E lifts a crate, Z puts it in the cart.");
    }

    /// <summary>
    /// Common start of the three missions: a root with the spawn point as a child, on foot and with
    /// no machine or time limit. The caller hangs its own objects on the returned root and fills
    /// the returned task list in the order the farmer is to follow.
    /// </summary>
    static (SceneObject Root, TaskToDoHandler Tasks) Mission(string name, Vector3 spawnAt, float spawnYaw, string objective)
    {
        var root = new SceneObject(name);
        var spawn = new SceneObject("Player Spawn Position", root.Transform);
        spawn.Transform.Position = spawnAt;
        // Only the yaw is set; Planting turns the farmer by -60 degrees, and the two carrying
        // missions leave it at 0.
        spawn.Transform.Rotation = MathUtil.FromEuler(0f, spawnYaw, 0f);
        root.AddComponent<Mission>(m =>
        {
            m.playerSpawnPosition = spawn.Transform;
            m.gameplayType = GameplayType.ThirdPerson;
            m.machineType = MachineType.None;
            m.timeMode = TimeMode.Unlimited;
        });
        var tasks = new SceneObject("Task To Do Handler", root.Transform).AddComponent<TaskToDoHandler>();
        new SceneObject("Objective", root.Transform).AddComponent<ObjectiveHandler>(o => o.TaskDiscription = objective);
        return (root, tasks);
    }

    // ---- sowing ----

    /// <summary>The garden bed with its spots in two rows; sowing every spot completes the mission 3 s later.</summary>
    public static SceneObject Planting(string name, int spots)
    {
        var (root, tasks) = Mission(name, PlantingSpawn, -60f, "Sow the marked spots of the garden bed");
        root.AddComponent<EventOnStartMission>(e => e.propType = PropType.SeedBasket);
        // The reach is the 10 by 5.4 bed plus 1 on every side, so the marker is completed as the
        // farmer comes up to the edge. The spawn point lies outside it, so the marker is not
        // completed at the start.
        tasks.navigationTasks.Add(Marker(root.Transform, "Garden Marker", GardenCentre, checkpoint: true, reach: new Vector3(12f, 3f, 7.4f)));

        var bed = new SceneObject("Garden Bed", root.Transform);
        bed.Transform.Position = GardenCentre;
        Part(bed.Transform, "Soil", PrimitiveKind.Box, new Vector3(0f, 0.04f, 0f), new Vector3(10f, 0.08f, 5.4f), new Color(0.42f, 0.3f, 0.19f));
        // The long edges are 10.4, the soil's 10 plus the 0.2 thickness of both short edges, so
        // they close the corners. Each edge lies just outside the soil: 2.8 is half of 5.4 plus
        // half of 0.2.
        foreach (var (x, z, sx, sz) in new[] { (0f, 2.8f, 10.4f, 0.2f), (0f, -2.8f, 10.4f, 0.2f), (5.1f, 0f, 0.2f, 5.4f), (-5.1f, 0f, 0.2f, 5.4f) })
            Part(bed.Transform, "Edge", PrimitiveKind.Box, new Vector3(x, 0.1f, z), new Vector3(sx, 0.2f, sz), new Color(0.55f, 0.4f, 0.25f));

        var zone = bed.AddComponent<ZoneTaskController>(z =>
        {
            z.taskDiscription = "Spots sown";
            z.completeInSec = 3;
        });
        var seeds = SeedMoment(bed.Transform);
        var list = new List<ZoneTask>();
        // Rounded up, so an odd spot goes in the first row: 5 spots give rows of 3 and 2. With 0
        // spots this is 0, but the loop below then never divides by it.
        int perRow = (spots + 1) / 2;
        for (int i = 0; i < spots; i++)
        {
            int row = i / perRow, col = i % perRow;
            // Spreads a row evenly from -3.6 to 3.6: with 6 spots, three per row, x is -3.6, 0 and
            // 3.6. A single spot per row is centred, which also avoids dividing by zero. A shorter
            // second row keeps the first row's spacing and fills from the left.
            float x = perRow == 1 ? 0f : -3.6f + 7.2f * col / (perRow - 1);
            list.Add(Spot(bed.Transform, $"Spot {i + 1}", new Vector3(x, 0f, row == 0 ? -1.2f : 1.2f), seeds));
        }
        // Handed over only after the loop, when every spot exists; the array holds exactly the
        // spots built.
        zone.zoneTask = list.ToArray();
        return root;
    }

    /// <summary>A handful of seeds thrown from the right hand at each sowing.</summary>
    static PropInteraction SeedMoment(Transform parent)
    {
        var pose = new SceneObject("Seed Pose", parent);
        pose.Transform.LocalPosition = new Vector3(0f, -0.1f, 0.05f);
        // One object serves the whole bed: each spot gets this same reference and calls it when
        // its own zone is activated.
        return new SceneObject("Seed Moment", parent).AddComponent<PropInteraction>(p =>
        {
            p.propModelEnum = PropModelEnum.SeedParticle;
            p.propTransformEnum = PropTransformEnum.RightHand;
            p.propTransform = pose.Transform;
            p.spawnTime = 0.3f;
            p.interactionType = new Optional<PropInteractionType>(PropInteractionType.Destroy);
            p.dropItTime = 0.8f;
        });
    }

    /// <summary>
    /// Builds one sowing spot with its two looks, an open hole with a ring and a sprout, and
    /// switches between them when sowing is done. The returned task goes into the bed's list.
    /// </summary>
    static ZoneTask Spot(Transform bed, string name, Vector3 local, PropInteraction seeds)
    {
        var spot = new SceneObject(name, bed);
        spot.Transform.LocalPosition = local;
        var hole = Part(spot.Transform, "Hole", PrimitiveKind.Cylinder, new Vector3(0f, 0.085f, 0f), new Vector3(0.45f, 0.02f, 0.45f), new Color(0.22f, 0.15f, 0.09f));
        var ring = Part(spot.Transform, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(1.1f, 0.01f, 1.1f), new Color(1f, 0.85f, 0.3f, 0.45f));
        // Pivot at 0.08, the top of the soil box, so the mound, stem and leaves are placed from
        // the soil surface and can be shown or hidden together.
        var sprout = Pivot(spot.Transform, "Sprout", new Vector3(0f, 0.08f, 0f));
        Part(sprout.Transform, "Mound", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.5f, 0.16f, 0.5f), new Color(0.36f, 0.25f, 0.15f));
        Part(sprout.Transform, "Stem", PrimitiveKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.04f, 0.3f, 0.04f), new Color(0.3f, 0.6f, 0.22f));
        Part(sprout.Transform, "Leaf L", PrimitiveKind.Sphere, new Vector3(-0.07f, 0.27f, 0f), new Vector3(0.14f, 0.04f, 0.07f), new Color(0.35f, 0.7f, 0.25f), new Vector3(0f, 0f, 25f));
        Part(sprout.Transform, "Leaf R", PrimitiveKind.Sphere, new Vector3(0.07f, 0.3f, 0f), new Vector3(0.14f, 0.04f, 0.07f), new Color(0.35f, 0.7f, 0.25f), new Vector3(0f, 0f, -25f));
        sprout.SetActive(false);

        Trigger(spot, new Vector3(1.4f, 2f, 1.4f));
        var task = spot.AddComponent<ZoneTask>();
        var zone = spot.AddComponent<InteractionZone>(z =>
        {
            z.ModeId = FarmerPlayerModel.ActionMode;
            z.AbilityIndex = FarmerPlayerModel.PlantAbility;
            z.ActionTime = 1f;
        });
        // Seeds are thrown when the action begins, while the look changes only when it completes,
        // in the listener below.
        zone.Activated += (_, _, _) => seeds.DelayGetProp();
        // The look is swapped before the task is told, so the last spot already shows its sprout
        // when the bed learns of it.
        spot.AddComponent<ZoneEvents>(e => e.onActionComplete.AddListener(() =>
        {
            hole.SetActive(false);
            ring.SetActive(false);
            sprout.SetActive(true);
            task.Plant();
        }));
        return task;
    }

    // ---- carrying ----

    /// <summary>Seed sacks at the barn door to be put down in the store by the silos; the last one completes the mission 3 s later.</summary>
    public static SceneObject Carrying(string name, int sacks)
    {
        var (root, tasks) = Mission(name, CarrySpawn, 0f, "Carry the seed sacks to the store by the silos");
        tasks.navigationTasks.Add(Marker(root.Transform, "Sacks Marker", new Vector3(-11.5f, 0f, 4.5f), checkpoint: true, reach: new Vector3(4f, 3f, 6f)));
        // Not a checkpoint: walking up to the store must not complete this step. The marker is
        // given to the drop place instead, as its navigation task.
        var storeMarker = Marker(root.Transform, "Store Marker", StoreCentre, checkpoint: false);
        tasks.navigationTasks.Add(storeMarker);

        var objects = new List<TaskObjects>();
        // Stops at the shorter of the two counts, so asking for more sacks than there are places
        // builds only as many as fit. The store receives this same list and needs no tag to know
        // its sacks.
        for (int i = 0; i < sacks && i < SackPlaces.Length; i++)
            objects.Add(Carried(root.Transform, $"Seed Sack {i + 1}", SackPlaces[i], "Seed Sack", tag: "Untagged", SackModel));

        var store = new SceneObject("Seed Store", root.Transform);
        store.Transform.Position = StoreCentre;
        Part(store.Transform, "Pallet", PrimitiveKind.Box, new Vector3(0f, 0.07f, 0f), new Vector3(3.2f, 0.14f, 3.2f), new Color(0.62f, 0.46f, 0.28f));
        foreach (float x in new[] { -1.2f, 0f, 1.2f })
            Part(store.Transform, "Slat", PrimitiveKind.Box, new Vector3(x, 0.15f, 0f), new Vector3(0.5f, 0.02f, 3.2f), new Color(0.7f, 0.53f, 0.33f));
        Part(store.Transform, "Sign Post", PrimitiveKind.Box, new Vector3(-1.8f, 0.8f, -1.6f), new Vector3(0.1f, 1.6f, 0.1f), new Color(0.5f, 0.35f, 0.2f));
        Part(store.Transform, "Sign", PrimitiveKind.Box, new Vector3(-1.8f, 1.5f, -1.6f), new Vector3(0.9f, 0.45f, 0.05f), new Color(0.95f, 0.88f, 0.6f));
        // Slightly wider than the 3.2 pallet, so a sack put down at its very edge still touches
        // the zone.
        Trigger(store, new Vector3(3.4f, 2f, 3.4f));
        store.AddComponent<DropPlace>(d =>
        {
            d.taskDiscription = "Sacks in the store";
            d.objects = objects;
            d.navigation = storeMarker;
        });
        return root;
    }

    // ---- gathering ----

    /// <summary>Vegetable crates behind the barn to be gathered at the farm cart; three make a full cart, which completes the mission.</summary>
    public static SceneObject Gathering(string name, int crates)
    {
        var (root, tasks) = Mission(name, GatherSpawn, 0f, "Bring the vegetable crates to the farm cart");
        tasks.navigationTasks.Add(Marker(root.Transform, "Crates Marker", new Vector3(-20f, 0f, 18.5f), checkpoint: true, reach: new Vector3(18f, 3f, 6f)));
        // Stands 2.2 from the cart's centre, on the side away from the shaft and clear of the bed,
        // which ends at 1.4.
        var cartMarker = Marker(root.Transform, "Cart Marker", CartCentre + new Vector3(0f, 0f, -2.2f), checkpoint: true);
        tasks.navigationTasks.Add(cartMarker);

        // Used both for building crates and for the number the cart needs; were the two to differ,
        // the cart could wait for a crate that does not exist.
        int count = Math.Min(crates, CratePlaces.Length);
        for (int i = 0; i < count; i++)
            Carried(root.Transform, $"Crate {i + 1}", CratePlaces[i], "Vegetable Crate", tag: "Collect", CrateModel);

        var cart = new SceneObject("Farm Cart", root.Transform);
        cart.Transform.Position = CartCentre;
        CartModel(cart.Transform, loaded: false);
        var bindPose = Pivot(cart.Transform, "Loaded Pose", Vector3.Zero);
        // Found by the name CartModel gives its pivot; renaming it there makes this lookup fail.
        // Only the body is replaced, so the collect point and the loaded pose, its siblings under
        // the cart, stay in place.
        var emptyCart = cart.Transform.Find("Cart Body")!.Object;
        // the result of the collect point: a hidden loaded cart that is copied in place of the empty one
        var loaded = new SceneObject("Loaded Cart", root.Transform);
        CartModel(loaded.Transform, loaded: true);
        loaded.AddComponent<CompleteWhenMade>(c =>
        {
            c.completeInSec = 3;
            c.replaces = emptyCart;
        });
        loaded.SetActive(false);
        var point = new SceneObject("Collect Point", cart.Transform);
        Trigger(point, new Vector3(2.4f, 2.4f, 3.2f));
        point.AddComponent<CollectItem>(c =>
        {
            // Must equal the tag given to the crates above, as that is how the collect point is
            // told what to take.
            c.itemTag = "Collect";
            c.numOfItemNeed = count;
            c.isDelayTime = new Optional<float>(1f);
            c.collectedObject = loaded;
            c.collectTransform = bindPose.Transform;
        });
        point.AddComponent<CollectProgress>(p => p.taskDiscription = "Crates in the cart");
        return root;
    }

    // ---- parts ----

    /// <summary>A carried task object: body, solid box, pick-up zone and the hold pose in the right hand.</summary>
    static TaskObjects Carried(Transform parent, string name, Vector3 at, string model, string tag, Action<Transform> build)
    {
        var o = new SceneObject(name, parent) { Tag = tag, Layer = ItemLayer };
        o.Transform.Position = at;
        build(o.Transform);
        // Rotation is frozen so a sack or crate stays upright when it is put down or bumped.
        var body = o.AddComponent<PhysicsBody>(b => { b.Mass = 20f; b.Constraints = BodyConstraints.FreezeRotation; });
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f, 0.6f, 0.45f); c.Center = new Vector3(0f, 0.3f, 0f); });
        // Reaches well past the solid box, so the farmer is within the pick-up zone before the box
        // stops him.
        o.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1.1f; c.Center = new Vector3(0f, 0.5f, 0f); });
        o.AddComponent<InteractionZone>(z =>
        {
            z.ModeId = FarmerPlayerModel.ActionMode;
            z.AbilityIndex = FarmerPlayerModel.PickUpAbility;
            z.ActionTime = 0.5f;
        });
        var task = o.AddComponent<TaskObjects>(t =>
        {
            t.taskObject = o;
            t.isAuto = false;
            t.propTransform = PropTransformEnum.RightHand;
            t.positionOffSet = new Vector3(-0.2f, -0.12f, 0.14f);
            t.rotationOffSet = new Vector3(-15f, 0f, 0f);
            t.timeToGetInHand = 6;
            t.timeForDropButton = 30;
            t.RB = new Optional<PhysicsBody>(body);
        });
        // Plays the drop action on the farmer who holds the item; with no farmer, or no live
        // animal controller, the animation is skipped without an error.
        task.OnDrop.AddListener(() => task.Farmer?.mAnimal.Alive()?.Mode_Activate(FarmerPlayerModel.ActionMode, FarmerPlayerModel.DropAbility));
        o.AddComponent<ZoneEvents>(e =>
        {
            // Despite its name, the parameter holds the label shown for the item; the shape comes
            // from the build callback.
            e.taskDiscription = model;
            e.onActionComplete.AddListener(task.PickTaskObject);
        });
        return task;
    }

    static void SackModel(Transform t)
    {
        var sack = new Color(0.84f, 0.74f, 0.52f);
        Part(t, "Sack", PrimitiveKind.Capsule, new Vector3(0f, 0.32f, 0f), new Vector3(0.5f, 0.32f, 0.36f), sack);
        Part(t, "Neck", PrimitiveKind.Cylinder, new Vector3(0f, 0.66f, 0f), new Vector3(0.16f, 0.08f, 0.16f), new Color(0.5f, 0.32f, 0.16f));
        Part(t, "Print", PrimitiveKind.Box, new Vector3(0f, 0.34f, 0.18f), new Vector3(0.22f, 0.16f, 0.01f), new Color(0.3f, 0.55f, 0.25f));
    }

    static void CrateModel(Transform t)
    {
        var wood = new Color(0.68f, 0.5f, 0.3f);
        Part(t, "Crate", PrimitiveKind.Box, new Vector3(0f, 0.2f, 0f), new Vector3(0.6f, 0.36f, 0.44f), wood);
        Part(t, "Rim", PrimitiveKind.Box, new Vector3(0f, 0.39f, 0f), new Vector3(0.62f, 0.03f, 0.46f), new Color(0.5f, 0.34f, 0.18f));
        // Seeded by the length of the object's name, so tomato sizes do not change from build to
        // build. Names of equal length, such as Crate 1 and Crate 2, give identical crates.
        var rng = new Random(t.Object.Name.Length);
        for (int i = 0; i < 6; i++)
            Part(t, "Tomato", PrimitiveKind.Sphere, new Vector3(-0.2f + 0.2f * (i % 3), 0.42f, i < 3 ? -0.1f : 0.1f), new Vector3(0.15f + (float)rng.NextDouble() * 0.03f), new Color(0.88f, 0.18f, 0.12f));
    }

    /// <summary>
    /// Draws the empty and the loaded cart from the same parts, so the loaded one fits exactly
    /// where the empty body stood.
    /// </summary>
    static void CartModel(Transform t, bool loaded)
    {
        var wood = new Color(0.58f, 0.4f, 0.24f);
        var body = Pivot(t, "Cart Body", Vector3.Zero).Transform;
        Part(body, "Bed", PrimitiveKind.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.12f, 2.8f), wood);
        foreach (var (x, z, sx, sz) in new[] { (0.92f, 0f, 0.08f, 2.8f), (-0.92f, 0f, 0.08f, 2.8f), (0f, 1.38f, 1.9f, 0.08f), (0f, -1.38f, 1.9f, 0.08f) })
            Part(body, "Side", PrimitiveKind.Box, new Vector3(x, 1.0f, z), new Vector3(sx, 0.4f, sz), wood);
        foreach (float x in new[] { -1.05f, 1.05f })
            Part(body, "Wheel", PrimitiveKind.Cylinder, new Vector3(x, 0.5f, 0f), new Vector3(1f, 0.1f, 1f), new Color(0.35f, 0.24f, 0.14f), new Vector3(0f, 0f, 90f));
        Part(body, "Shaft", PrimitiveKind.Box, new Vector3(0f, 0.6f, 2f), new Vector3(0.1f, 0.1f, 1.6f), wood);
        if (!loaded) return;
        for (int i = 0; i < 3; i++)
        {
            // 0.81 is the top of the bed, 0.75 plus half its 0.12 thickness; the crates stand at z
            // -0.9, 0 and 0.9.
            var crate = Pivot(body, "Load " + (i + 1), new Vector3(0f, 0.81f, -0.9f + 0.9f * i));
            CrateModel(crate.Transform);
        }
    }

    /// <summary>A trigger box standing on the ground at the object.</summary>
    static void Trigger(SceneObject o, Vector3 size) => o.AddComponent<BoxCollider>(c =>
    {
        c.IsTrigger = true;
        c.Size = size;
        // Raised by half its height so the bottom rests at the object's own level; a height of 3
        // puts the centre at 1.5.
        c.Center = new Vector3(0f, size.Y / 2f, 0f);
    });

    static readonly Color Glow = new(1f, 0.82f, 0.25f, 0.4f);

    /// <summary>A small on-foot marker: a beam and a ring, shown while it is the current task; a checkpoint completes it on arrival within its reach.</summary>
    static TaskToDo Marker(Transform parent, string name, Vector3 at, bool checkpoint, Vector3? reach = null)
    {
        var marker = new SceneObject(name, parent);
        marker.Transform.Position = at;
        var material = new Material("On Foot Marker") { Color = Glow, EmissionColor = new Color(0.6f, 0.45f, 0.1f) };
        foreach (var (part, pos, scale) in new[] { ("Beam", new Vector3(0f, 4f, 0f), new Vector3(0.5f, 8f, 0.5f)), ("Ring", new Vector3(0f, 0.05f, 0f), new Vector3(2.4f, 0.04f, 2.4f)) })
        {
            var o = new SceneObject(part, marker.Transform);
            o.Transform.LocalPosition = pos;
            o.Transform.LocalScale = scale;
            o.AddComponent<MeshRenderer>(r => { r.Mesh = PrimitiveKind.Cylinder; r.Material = material; });
        }
        var task = marker.AddComponent<TaskToDo>(t => t.taskName = name);
        if (checkpoint)
        {
            // Without a given reach the zone is a cube of 3. For a marker that is no checkpoint
            // the reach is ignored.
            Trigger(marker, reach ?? new Vector3(3f, 3f, 3f));
            marker.AddComponent<Checkpoint>(c => c.navigation = task);
        }
        // Switched off last, once fully assembled; markers start hidden, so a later step does not
        // show before its turn.
        marker.SetActive(false);
        return task;
    }
}
