using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Packages.CinematicCamera;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>
/// The hub of a bull cart or a bull mattock. The bull walks under the animal controller; the hit button makes
/// the farmer behind it strike the bull, which then runs faster for a few seconds. The cart shows the farmer's
/// equipped prop as its load; the mattock works the field it walks in until the required share is reached.
/// </summary>
public sealed class CartController : Component
{
    /// <summary>The length of one hit, seconds (the farmer's "Hit" clip).</summary>
    public const float HitCycle = 3.083333f;

    public bool isCart = true;
    public float fastDuration = 4.0f;
    public AnimalBody? animal;
    /// <summary>The speeds of the bull's first speed set: index 1 walks, index 2 runs after a hit.</summary>
    public float[] speedSet = { 1.6f, 4.0f };
    public FreeLookCamera? framewrightFreeLook;
    public ParticleSystem? mattockParticle;
    public Animator? farmerAnim;
    public Transform? farmerTransform;
    public float[] audioDelays = Array.Empty<float>();
    public float audioDelay;
    public SoundClip? audioClip;
    public SoundSource? audioSource;
    public List<BullcartExtension> cartExtension = new();
    /// <summary>The cart bed that carries the load and a cart loader.</summary>
    public Transform? loadItemTransform;
    public List<SceneObject?> loadItems = new();
    public PropsReferences? propsReferences;
    public bool isPlaying;
    public bool isParticlePlaying;
    public ProgressBar? PaintProgressBar;
    public MainCanvas? mainCanvas;
    public bool isTaskComplete;
    public TaskField? taskField;
    public SceneObject? InstantiatedObject;
    public bool isFixedUpdateNeed;
    /// <summary>Draws the extra run time of each hit; tests set their own.</summary>
    public Random random = new();

    int currentSpeedIndex = 1;

    /// <summary>The bull's speed index: 1 walking, 2 running after a hit.</summary>
    public int CurrentSpeedIndex => currentSpeedIndex;

    protected override void OnCreate()
    {
        animal ??= GetComponent<AnimalBody>();
        mainCanvas = GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas.Alive();
        PaintProgressBar = mainCanvas?.paintProgressBar;
        taskField = SceneObject.FindObjectOfType<TaskField>();
        if (isCart) audioDelay = DelayAt(0);
        else SetUpExtension((int)GameStateMenusManager.machineType);

        float yaw = Transform.LocalEulerAngles.Y;
        if (framewrightFreeLook.Alive() is { } look)
        {
            look.XAxisValue = yaw - 90f;       // straight behind the bull for our models, cart and mattock alike
            look.YAxisValue = 0.6f;
        }
        ApplySpeed(1);
        CallLater(nameof(FixedRigidBody), 1f);
    }

    void SetUpExtension(int index)
    {
        audioDelay = DelayAt(index);
        if (index >= 0 && index < cartExtension.Count && cartExtension[index].Alive() is { } kept)
        {
            kept.Object.SetActive(true);
            if (kept.animtor.Alive() is { } anim)
            {
                farmerAnim = anim;
                farmerTransform = anim.Transform;
            }
            for (int i = 0; i < cartExtension.Count; i++)
                if (i != index && cartExtension[i].Alive() is { } other) SceneObject.Destroy(other.Object);
            cartExtension.RemoveAll(e => e != kept);
        }
        else
        {
            foreach (var e in cartExtension)
                if (e.Alive() is { } other) SceneObject.Destroy(other.Object);
            cartExtension.Clear();
        }
    }

    float DelayAt(int index)
    {
        if (index >= 0 && index < audioDelays.Length) return audioDelays[index];
        Log.Warning($"No hit sound delay for variant {index}; the sound plays at once");
        return 0f;
    }

    protected override void OnEnabled()
    {
        CallLater(nameof(UseRigidbody), 0.1f);
        PlaceLoad();
        var machine = GameStateMenusManager.machineType;
        if (machine == MachineType.Water_Tanker || machine == MachineType.Cultivator) isFixedUpdateNeed = true;
    }

    /// <summary>Called by name 1 s after creation: the bull keeps its height and does not tip over.</summary>
    public void FixedRigidBody()
    {
        if (animal.Alive()?.GetComponent<PhysicsBody>() is { } body)
            body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
    }

    /// <summary>Called by name 0.1 s after enabling: the bull's body uses gravity.</summary>
    public void UseRigidbody()
    {
        if (animal.Alive()?.GetComponent<PhysicsBody>() is { } body) body.UseGravity = true;
    }

    /// <summary>Shows the load for the equipped prop on the cart bed (the child "Loads" when no bed is set).</summary>
    public void PlaceLoad()
    {
        loadItemTransform ??= FindChild(Transform, "Loads");
        if (loadItemTransform == null) return;
        int prop = DataConstants.currentlyEquipedProp;
        var pose = propsReferences?.GetCartLoadPose(prop);
        if (pose == null) return;
        var model = prop < loadItems.Count ? loadItems[prop].Alive() : null;
        if (model == null)
        {
            Log.Error("Cannot instantiate a null object.");
            return;
        }
        if (InstantiatedObject.Alive() is { } old) SceneObject.DestroyImmediate(old);
        var load = SceneObject.Instantiate(model, loadItemTransform);
        load.SetActive(true);
        load.Transform.LocalPosition = pose.position;
        load.Transform.LocalRotation = MathUtil.FromEuler(pose.rotation);
        InstantiatedObject = load;
    }

    static Transform? FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Object.Name == name) return child;
            if (FindChild(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>The hit key (F), which the HUD's hit button presses, while this bull is the player.</summary>
    protected override void OnFrame()
    {
        if (Engine.Current.Input.GetKeyDown(Key.F) && PlayerInstantiateManager.Instance?.CurrentPlayer == Object) HitBull();
    }

    /// <summary>Each physics step of a mattock in its field: the soil flies and the worked share is tested while the bull moves.</summary>
    protected override void OnPhysicsStep()
    {
        if (!isFixedUpdateNeed || isTaskComplete || animal.Alive() is not { } bull) return;
        if (taskField.Alive() is not { isPlayerEnter: true }) return;
        if (bull.MovementDetected)
        {
            if (!isParticlePlaying)
            {
                mattockParticle.Alive()?.Play();
                isParticlePlaying = true;
            }
            if (PaintProgressBar.Alive()?.channalCounter.Alive() is not { } counter) return;
            float p = WorkedShare.Progress(counter.percentage, DataConstants.percentageRequired);
            mainCanvas.Alive()?.ShowPaintPercentage(p);
            if (p < 1f) return;
            isTaskComplete = true;
            bull.StopMoving();
            mattockParticle.Alive()?.Stop();
            isParticlePlaying = false;
            WorkedShare.CompleteMission();
        }
        else if (isParticlePlaying)
        {
            mattockParticle.Alive()?.Stop();
            isParticlePlaying = false;
        }
    }

    /// <summary>The hit button: the farmer strikes the bull, which runs faster for 4 to 5 s. Nothing while a hit runs.</summary>
    public void HitBull()
    {
        if (isPlaying) return;
        isPlaying = true;
        farmerAnim.Alive()?.SetTrigger("Hit");
        CallLater(nameof(HitLands), audioDelay);
        CallLater(nameof(AllowAnimation), HitCycle);
    }

    /// <summary>Called by name when the blow lands: the sound, and the bull speeds up.</summary>
    public void HitLands()
    {
        if (audioClip != null) audioSource.Alive()?.PlayOnce(audioClip);
        CancelCalls(nameof(SpeedDown));       // only the burst of an earlier hit: the body's own set-up calls stay
        ApplySpeed(2);
        CallLater(nameof(SpeedDown), fastDuration + (float)random.NextDouble());
    }

    /// <summary>Called by name when a burst ends: back to walking.</summary>
    public void SpeedDown() => ApplySpeed(1);

    void ApplySpeed(int index)
    {
        currentSpeedIndex = index;
        if (animal.Alive() is not { } bull || speedSet.Length == 0) return;
        float speed = speedSet[Math.Clamp(index - 1, 0, speedSet.Length - 1)];
        bull.WalkSpeed = speed;
        bull.RunSpeed = speed;
        if (bull.Animator.Alive() is { } anim) anim.Speed = speed / speedSet[0];
    }

    /// <summary>The end of a hit: the farmer is back in his seat and may strike again.</summary>
    public void AllowAnimation()
    {
        if (farmerTransform is { } farmer && farmer.Object.IsAlive)
        {
            farmer.LocalPosition = Vector3.Zero;
            farmer.LocalRotation = Quaternion.Identity;
            farmer.LocalScale = Vector3.One;
        }
        isPlaying = false;
    }

    /// <summary>Destroys every object of the list and empties it.</summary>
    public void DestroyAllObjects(List<SceneObject?> objects)
    {
        foreach (var o in objects)
            if (o.Alive() is { } alive) SceneObject.Destroy(alive);
        objects.Clear();
    }
}
