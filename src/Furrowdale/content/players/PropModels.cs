/*
 * Supplies the small prop models and the pooled burst effects that a gameplay scene draws on.
 * References fills one prefab per prop; Model wraps each builder in a factory, and Basket, Bucket
 * and Bundle hold the shapes that several props share. Registry puts those prefabs on a scene
 * object where other code can find them. EffectPools is separate from the props: it creates two
 * pools through Pool, unless a live holder already exists in the scene.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Players;

/// <summary>
/// The prop model templates that scripted moments put into the farmer's hands or into the scene (small
/// primitive models, each about the size it is in the farmer's hand), and the effect pools of the scene.
/// </summary>
public static class PropModels
{
    static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    static readonly Color Metal = new(0.62f, 0.64f, 0.68f);
    static readonly Color Sack = new(0.82f, 0.72f, 0.5f);
    static readonly Color Straw = new(0.9f, 0.78f, 0.4f);
    static readonly Color Wicker = new(0.7f, 0.52f, 0.3f);

    /// <summary>
    /// Each property gets its own prefab, named like the property. The lambdas only describe how to
    /// fill a root, so a new prop needs a property in PropModelReferences and one entry here. Most
    /// shapes are built upward from the local origin, which makes the origin the point they stand
    /// on.
    /// </summary>
    public static PropModelReferences References() => new()
    {
        Tractor = Model("Tractor", t =>
        {
            Part(t, "Body", PrimitiveKind.Box, new Vector3(0f, 0.12f, 0f), new Vector3(0.16f, 0.1f, 0.3f), new Color(0.78f, 0.14f, 0.1f));
            Part(t, "Cab", PrimitiveKind.Box, new Vector3(0f, 0.22f, -0.05f), new Vector3(0.14f, 0.12f, 0.12f), new Color(0.55f, 0.75f, 0.85f));
            // One cylinder stands for a wheel on both sides: rolled onto the X axis, its length of
            // 0.2 passes through the 0.16 wide body and shows 0.02 at each side. The cart does the
            // same with 0.24 through a 0.2 bed.
            Part(t, "Wheel", PrimitiveKind.Cylinder, new Vector3(0f, 0.08f, -0.08f), new Vector3(0.16f, 0.2f, 0.16f), new Color(0.12f, 0.12f, 0.13f), new Vector3(0f, 0f, 90f));
        }),
        Harvestor = Model("Harvestor", t =>
        {
            Part(t, "Body", PrimitiveKind.Box, new Vector3(0f, 0.14f, 0f), new Vector3(0.2f, 0.16f, 0.3f), new Color(0.25f, 0.55f, 0.2f));
            Part(t, "Header", PrimitiveKind.Box, new Vector3(0f, 0.06f, 0.2f), new Vector3(0.32f, 0.06f, 0.08f), Straw);
        }),
        Pickup = Model("Pickup", t =>
        {
            Part(t, "Body", PrimitiveKind.Box, new Vector3(0f, 0.1f, 0f), new Vector3(0.16f, 0.08f, 0.36f), new Color(0.18f, 0.38f, 0.7f));
            Part(t, "Cab", PrimitiveKind.Box, new Vector3(0f, 0.17f, 0.05f), new Vector3(0.15f, 0.07f, 0.13f), new Color(0.55f, 0.75f, 0.85f));
        }),
        BullCart = Model("BullCart", t =>
        {
            Part(t, "Bed", PrimitiveKind.Box, new Vector3(0f, 0.1f, 0f), new Vector3(0.2f, 0.03f, 0.2f), Wood);
            Part(t, "Wheel", PrimitiveKind.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.16f, 0.24f, 0.16f), Wood, new Vector3(0f, 0f, 90f));
        }),
        BullMattock = Model("BullMattock", t => Part(t, "Blade", PrimitiveKind.Box, new Vector3(0f, 0.04f, 0f), new Vector3(0.3f, 0.03f, 0.1f), Metal, new Vector3(20f, 0f, 0f))),
        SprayBag = Model("SprayBag", t =>
        {
            Part(t, "Tank", PrimitiveKind.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.2f, 0.34f, 0.2f), new Color(0.9f, 0.55f, 0.1f));
            // The tank ends at 0.17 + 0.17 = 0.34, and the cap, 0.03 high around 0.35, starts just
            // below that, so no gap shows.
            Part(t, "Cap", PrimitiveKind.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.08f, 0.03f, 0.08f), Metal);
        }),
        Basket = Model("Basket", t => Basket(t, 0.32f, 0.16f)),
        CornStraw = Model("CornStraw", t => Bundle(t, new Color(0.85f, 0.8f, 0.45f), 0.5f)),
        WheatStraw = Model("WheatStraw", t => Bundle(t, Straw, 0.45f)),
        GasCan = Model("GasCan", t =>
        {
            Part(t, "Can", PrimitiveKind.Box, new Vector3(0f, 0.16f, 0f), new Vector3(0.22f, 0.3f, 0.12f), new Color(0.8f, 0.12f, 0.1f));
            Part(t, "Spout", PrimitiveKind.Cylinder, new Vector3(0.07f, 0.34f, 0f), new Vector3(0.04f, 0.08f, 0.04f), new Color(0.2f, 0.2f, 0.2f));
        }),
        HandleBasket = Model("HandleBasket", t =>
        {
            Basket(t, 0.28f, 0.14f);
            Part(t, "Handle", PrimitiveKind.Box, new Vector3(0f, 0.24f, 0f), new Vector3(0.02f, 0.2f, 0.02f), Wicker);
        }),
        MeatPiece = Model("MeatPiece", t => Part(t, "Meat", PrimitiveKind.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(0.16f, 0.08f, 0.12f), new Color(0.75f, 0.3f, 0.28f))),
        MilkBucket = Model("MilkBucket", t => Bucket(t, Metal, new Color(0.97f, 0.97f, 0.95f))),
        PaintBucket = Model("PaintBucket", t => Bucket(t, new Color(0.9f, 0.9f, 0.92f), new Color(0.2f, 0.5f, 0.85f))),
        PotSoil = Model("PotSoil", t =>
        {
            Part(t, "Pot", PrimitiveKind.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.18f, 0.16f, 0.18f), new Color(0.75f, 0.38f, 0.22f));
            // Centred on the pot's upper edge at 0.16, so half of the thin disc stands above the
            // rim and the soil is visible from the side.
            Part(t, "Soil", PrimitiveKind.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.16f, 0.02f, 0.16f), new Color(0.35f, 0.25f, 0.15f));
        }),
        RiceSeedsBag = Model("RiceSeedsBag", t => Part(t, "Bag", PrimitiveKind.Sphere, new Vector3(0f, 0.14f, 0f), new Vector3(0.24f, 0.28f, 0.18f), Sack)),
        TomatoSlice = Model("TomatoSlice", t => Part(t, "Slice", PrimitiveKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.08f, 0.015f, 0.08f), new Color(0.9f, 0.2f, 0.15f))),
        WashingBucket = Model("WashingBucket", t => Bucket(t, new Color(0.3f, 0.55f, 0.85f), new Color(0.85f, 0.92f, 0.98f))),
        BucketVessel = Model("BucketVessel", t => Bucket(t, Metal, new Color(0.35f, 0.6f, 0.85f))),
        WaterTank = Model("WaterTank", t => Part(t, "Tank", PrimitiveKind.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.3f, 0.4f, 0.3f), new Color(0.3f, 0.5f, 0.8f))),
        WheatBundle = Model("WheatBundle", t => Bundle(t, Straw, 0.6f)),
        WhiteRaddish = Model("WhiteRaddish", t =>
        {
            Part(t, "Root", PrimitiveKind.Capsule, new Vector3(0f, 0.1f, 0f), new Vector3(0.06f, 0.1f, 0.06f), new Color(0.96f, 0.95f, 0.92f));
            Part(t, "Leaves", PrimitiveKind.Sphere, new Vector3(0f, 0.24f, 0f), new Vector3(0.1f, 0.08f, 0.1f), new Color(0.3f, 0.6f, 0.25f));
        }),
        WheatStage3 = Model("WheatStage3", t =>
        {
            // The stalks stand 0.03 apart from x = -0.06 to 0.06, and the odd ones are moved 0.03
            // in z, which gives a zigzag clump instead of a flat row.
            for (int i = 0; i < 5; i++)
                Part(t, "Stalk", PrimitiveKind.Cylinder, new Vector3(-0.06f + i * 0.03f, 0.25f, (i % 2) * 0.03f), new Vector3(0.012f, 0.5f, 0.012f), new Color(0.78f, 0.7f, 0.3f));
        }),
        Corn = Model("Corn", t =>
        {
            Part(t, "Cob", PrimitiveKind.Capsule, new Vector3(0f, 0.1f, 0f), new Vector3(0.06f, 0.1f, 0.06f), new Color(0.98f, 0.82f, 0.2f));
            Part(t, "Husk", PrimitiveKind.Box, new Vector3(0.03f, 0.06f, 0f), new Vector3(0.02f, 0.14f, 0.05f), new Color(0.45f, 0.65f, 0.3f));
        }),
        WoodPieces = Model("WoodPieces", t =>
        {
            // The logs lie along Z at x = -0.08, 0 and 0.08. The middle one (i = 1) is raised from
            // 0.04 to 0.11, so it rests on the other two as a small stack.
            for (int i = 0; i < 3; i++)
                Part(t, "Log", PrimitiveKind.Cylinder, new Vector3(-0.08f + i * 0.08f, 0.04f + (i == 1 ? 0.07f : 0f), 0f), new Vector3(0.08f, 0.34f, 0.08f), Wood, new Vector3(90f, 0f, 0f));
        }),
        SickGoat = Model("SickGoat", t =>
        {
            var hide = new Color(0.9f, 0.88f, 0.82f);
            Part(t, "Body", PrimitiveKind.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.28f, 0.3f, 0.28f), hide, new Vector3(90f, 0f, 0f));
            Part(t, "Head", PrimitiveKind.Sphere, new Vector3(0f, 0.6f, 0.35f), new Vector3(0.16f, 0.18f, 0.2f), hide);
            // The four pairs are the corners under the body. A leg 0.32 long and centred at 0.16
            // stands on y = 0 and ends just inside the body, whose underside is at about 0.45 -
            // 0.14 = 0.31.
            foreach (var (x, z) in new[] { (-0.08f, 0.15f), (0.08f, 0.15f), (-0.08f, -0.15f), (0.08f, -0.15f) })
                Part(t, "Leg", PrimitiveKind.Cylinder, new Vector3(x, 0.16f, z), new Vector3(0.05f, 0.32f, 0.05f), hide);
        }),
        Egg = Model("Egg", t => Part(t, "Egg", PrimitiveKind.Sphere, new Vector3(0f, 0.045f, 0f), new Vector3(0.07f, 0.09f, 0.07f), new Color(0.98f, 0.95f, 0.88f))),
        SeedParticle = Model("SeedParticle", t =>
        {
            var seeds = Particles(t, "Seeds", Vector3.Zero, new Vector3(90f, 0f, 0f), new Color(0.72f, 0.56f, 0.22f), 40f, 0.04f, 1.2f, 0.6f, 1f);
            // Ties the effect to the object's activation, so whoever shows this prop does not have
            // to start the particles.
            seeds.PlayOnEnable = true;
        }),
    };

    /// <summary>
    /// The factory makes a new root and runs the builder on it each time it is called, so a builder
    /// must not keep parts from an earlier call. The name serves both the prefab and the root
    /// object.
    /// </summary>
    static Prefab Model(string name, Action<Transform> build) => new(name, () =>
    {
        var root = new SceneObject(name);
        build(root.Transform);
        return root;
    });

    /// <summary>
    /// The wall is centred at half its height, so the basket stands on the origin. The rim is 4 %
    /// wider and sits on the upper edge: a size of 0.32 gives a rim of about 0.333 at a height of
    /// 0.16.
    /// </summary>
    static void Basket(Transform t, float size, float height)
    {
        Part(t, "Basket", PrimitiveKind.Cylinder, new Vector3(0f, height / 2f, 0f), new Vector3(size, height, size), Wicker);
        Part(t, "Rim", PrimitiveKind.Cylinder, new Vector3(0f, height, 0f), new Vector3(size * 1.04f, 0.02f, size * 1.04f), new Color(0.55f, 0.38f, 0.2f));
    }

    /// <summary>
    /// One shape serves milk, paint, washing and water; only the two colours differ. The inner
    /// disc, 0.01 thick around 0.235, reaches up to the rim at 0.24, so the bucket looks full.
    /// </summary>
    static void Bucket(Transform t, Color bucket, Color inside)
    {
        Part(t, "Bucket", PrimitiveKind.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.24f, 0.24f, 0.24f), bucket);
        Part(t, "Inside", PrimitiveKind.Cylinder, new Vector3(0f, 0.235f, 0f), new Vector3(0.21f, 0.01f, 0.21f), inside);
    }

    /// <summary>
    /// Everything follows from the length: a WheatBundle of 0.6 is centred at 0.3 and tied at 0.27,
    /// slightly below the middle. The tie is 0.15 wide against 0.14 for the stalks, so it stands
    /// out around them.
    /// </summary>
    static void Bundle(Transform t, Color color, float length)
    {
        Part(t, "Bundle", PrimitiveKind.Cylinder, new Vector3(0f, length / 2f, 0f), new Vector3(0.14f, length, 0.14f), color);
        Part(t, "Tie", PrimitiveKind.Cylinder, new Vector3(0f, length * 0.45f, 0f), new Vector3(0.15f, 0.03f, 0.15f), new Color(0.5f, 0.3f, 0.15f));
    }

    /// <summary>The scene's registry of prop models.</summary>
    public static ModelReferences Registry() =>
        new SceneObject("Model References").AddComponent<ModelReferences>(m => m.propReferences = References());

    /// <summary>The run's effect pools (explosion, metal hit), made with the first gameplay scene.</summary>
    public static void EffectPools()
    {
        // Makes repeated calls harmless while the holder lives: the search finds it and no second
        // set of pools is made. Once the holder has been destroyed, the next call builds a new
        // one.
        if (SceneObject.FindObjectOfType<PoolerRefernces>() is { IsAlive: true }) return;
        var holder = new SceneObject("PoolerRefernces");
        // Both effects share the same timing and differ in colour, size and speed: the explosion
        // has large, fast particles (1.2 at speed 6), the metal hit small, slower ones (0.2 at 3).
        var explosion = Pool(holder.Transform, "Explosion Pool", new Color(1f, 0.6f, 0.15f), 1.2f, 6f);
        var metalHit = Pool(holder.Transform, "Metal Hit Pool", new Color(1f, 0.92f, 0.6f), 0.2f, 3f);
        // Added last, when both pools exist, because the initialiser stores them in its fields.
        // The pools are children of this holder and go with it when it is destroyed.
        holder.AddComponent<PoolerRefernces>(p =>
        {
            p.exploisionPooler = explosion;
            p.MetalHitPooler = metalHit;
        });
    }

    static ObjectPooler Pool(Transform parent, string name, Color color, float size, float speed)
    {
        // The pool gets a recipe rather than a finished object, so each pooled effect has its own
        // particle system and several bursts can run at once.
        var template = new Prefab(name + " Effect", () =>
        {
            var effect = new SceneObject(name + " Effect");
            effect.AddComponent<ParticleSystem>(p =>
            {
                // A single burst: 60 particles a second for 0.4 s is about 24, and the last ones
                // live another 0.5 s, so an effect is over after roughly 0.9 s. Looping would keep
                // it from ending, and it would not go back to the pool.
                p.Looping = false;
                p.Duration = 0.4f;
                p.StartColor = color;
                p.StartSize = size;
                p.StartSpeed = speed;
                p.StartLifetime = 0.5f;
                p.EmissionRate = 60f;
                p.DeactivateWhenDone = true;     // back to the pool when the burst is over
            });
            return effect;
        });
        return new SceneObject(name, parent).AddComponent<ObjectPooler>(o =>
        {
            o.m_pooledObject = template;
            o.m_pooledAmount = 20;
        });
    }
}
