/*
 * Builds the combine harvester as a tree of scene objects and wires its moving parts to the
 * components that run it. Build makes the root and its collider, hangs the bodywork, header,
 * effects, brushes, cutter and pipe beneath it, and then adds HarvesterComponents, HarvesterCutter
 * and, for a driven machine, DrivenVehicle, because those take references to objects made earlier.
 * The header and the pipe each have a mount carrying an Animator, whose clips find the moving
 * child by name. TwoWay makes both controllers from a pair of poses. Chaff, straw, grain, dust and
 * stubble brushes start inactive.
 */
using System.Numerics;
using Furrowdale.Machinery;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Machines;

/// <summary>
/// The combine harvester: a green body with the grain tank on top, the cab at the front, big drive wheels,
/// the header (cutter bar, trough and turning reel) that lowers to cut, a stubble brush per crop type, and
/// the grain pipe on the right that swings out over a dumper, with its grain and dust effects.
/// </summary>
public static class HarvesterModel
{
    /// <summary>The asset key of the harvester template.</summary>
    public const string Key = "Harvestor";

    static readonly Color Paint = new(0.22f, 0.52f, 0.2f);
    static readonly Color PaintLight = new(0.36f, 0.66f, 0.28f);
    static readonly Color Dark = new(0.18f, 0.18f, 0.2f);
    static readonly Color Steel = new(0.6f, 0.62f, 0.64f);
    static readonly Color Header = new(0.93f, 0.76f, 0.15f);
    static readonly Color Grain = new(0.9f, 0.74f, 0.32f);

    /// <summary>
    /// Header poses are local to Header Mount, which sits at the root's origin, so they read as
    /// harvester coordinates. The drop is 1.25 - 0.55 = 0.7 m, which brings the cutter bar, 0.12
    /// below the header's origin, from 1.13 down to 0.43.
    /// </summary>
    static readonly Vector3 HeaderUp = new(0f, 1.25f, 3.0f);
    static readonly Vector3 HeaderDown = new(0f, 0.55f, 3.0f);
    /// <summary>
    /// Pipe poses are Euler angles in degrees about the hinge. The tube is modelled along +X, so
    /// zero rotation is the open pose, and 70 degrees about Y folds it, cutting the spout's
    /// sideways reach from 3.95 to about 3.95 x cos 70 = 1.35 m.
    /// </summary>
    static readonly Vector3 PipeClosed = new(0f, 70f, 0f);
    static readonly Vector3 PipeOpen = Vector3.Zero;

    /// <summary>The spout of the open pipe, from the harvester's root.</summary>
    public static readonly Vector3 Spout = new(5.2f, 3.9f, -1.0f);

    public static SceneObject Build() => Build(driven: true);

    /// <summary>A harvester; a parked one (not driven) has no engine of its own but still works its pipe.</summary>
    public static SceneObject Build(bool driven)
    {
        // The tag follows the same flag as the kinematic setting below: a driven machine is Player
        // and is moved by physics, a parked one is Untagged and kinematic, so contacts do not push
        // it.
        var root = new SceneObject("Harvestor") { Tag = driven ? "Player" : "Untagged" };
        var t = root.Transform;
        var body = root.AddComponent<PhysicsBody>(b =>
        {
            b.Mass = 9000f;
            b.Friction = 0f;
            b.IsKinematic = !driven;
        });
        // The solid box runs from Y 0 to 3.8 and from Z -3.8 to 2.8. It does not move with the
        // header, and it stops short of the cutter trigger, which starts at Z 3.25.
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(3.2f, 3.8f, 6.6f);
            c.Center = new Vector3(0f, 1.9f, -0.5f);
        });
        _ = body;

        Part(t, "body", PrimitiveKind.Box, new Vector3(0f, 2.0f, -0.8f), new Vector3(2.6f, 2.2f, 4.6f), Paint);
        // Two centimetres proud of the body on the sides and ends (2.64 against 2.6, 4.64 against
        // 4.6), so the surfaces do not coincide and flicker.
        Part(t, "stripe", PrimitiveKind.Box, new Vector3(0f, 1.55f, -0.8f), new Vector3(2.64f, 0.18f, 4.64f), Header);
        Part(t, "grain tank", PrimitiveKind.Box, new Vector3(0f, 3.55f, -1.3f), new Vector3(2.4f, 0.9f, 2.6f), PaintLight);
        Part(t, "tank lid", PrimitiveKind.Box, new Vector3(0f, 4.03f, -1.3f), new Vector3(2.5f, 0.08f, 2.7f), Paint);
        Part(t, "grain heap", PrimitiveKind.Sphere, new Vector3(0f, 3.95f, -1.3f), new Vector3(2.0f, 0.5f, 2.2f), Grain);
        Part(t, "engine deck", PrimitiveKind.Box, new Vector3(0f, 3.3f, -2.9f), new Vector3(2.2f, 0.6f, 1.0f), Dark);
        Part(t, "feeder", PrimitiveKind.Box, new Vector3(0f, 1.35f, 2.0f), new Vector3(1.3f, 0.8f, 1.6f), Paint, new Vector3(18f, 0f, 0f));
        Part(t, "cab base", PrimitiveKind.Box, new Vector3(0f, 2.75f, 1.15f), new Vector3(1.8f, 0.5f, 1.6f), Paint);
        Part(t, "cab glass", PrimitiveKind.Box, new Vector3(0f, 3.55f, 1.2f), new Vector3(1.7f, 1.15f, 1.5f), new Color(0.55f, 0.75f, 0.85f, 0.6f));
        Part(t, "cab roof", PrimitiveKind.Box, new Vector3(0f, 4.18f, 1.2f), new Vector3(1.95f, 0.12f, 1.75f), PaintLight);
        Part(t, "beacon", PrimitiveKind.Sphere, new Vector3(0.6f, 4.32f, 0.6f), new Vector3(0.18f), new Color(1f, 0.6f, 0.1f));
        Part(t, "ladder", PrimitiveKind.Box, new Vector3(-1.35f, 1.6f, 1.0f), new Vector3(0.08f, 2.0f, 0.4f), Dark, new Vector3(-10f, 0f, 0f));
        Part(t, "exhaust", PrimitiveKind.Cylinder, new Vector3(-0.8f, 4.1f, -3.0f), new Vector3(0.16f, 1.2f, 0.16f), Dark);
        Part(t, "spreader", PrimitiveKind.Box, new Vector3(0f, 1.2f, -3.3f), new Vector3(2.0f, 0.5f, 0.4f), Dark);

        // Hub heights are half the wheel sizes, 0.85 for 1.7 and 0.55 for 1.1, which puts the
        // bottoms of the tyres at Y 0, level with the bottom of the collider.
        var fl = Wheel(t, "wheel FL", new Vector3(-1.45f, 0.85f, 1.0f), 1.7f, 0.65f, Header);
        var fr = Wheel(t, "wheel FR", new Vector3(1.45f, 0.85f, 1.0f), 1.7f, 0.65f, Header);
        var rl = Wheel(t, "wheel RL", new Vector3(-1.2f, 0.55f, -2.4f), 1.1f, 0.45f, Header);
        var rr = Wheel(t, "wheel RR", new Vector3(1.2f, 0.55f, -2.4f), 1.1f, 0.45f, Header);

        var smoke = Particles(t, "exhaust smoke", new Vector3(-0.8f, 4.8f, -3.0f), new Vector3(-90f, 0f, 0f), new Color(0.35f, 0.35f, 0.35f, 0.6f), 14f, 0.25f, 1.2f, 1.4f, -0.05f);

        // The header on its own mount so that its animator moves it up and down.
        var headerMount = Pivot(t, "Header Mount", Vector3.Zero);
        // The name is the path that the clips of HeaderController animate, relative to the mount
        // holding the Animator, so renaming the object would stop the header moving. It is built
        // at HeaderUp, the pose the default state holds, so nothing jumps at the start. Chaff,
        // brushes and cutter trigger are parented here to rise and fall with it.
        var header = Pivot(headerMount.Transform, "Header", HeaderUp);
        var h = header.Transform;
        Part(h, "trough", PrimitiveKind.Box, new Vector3(0f, 0.1f, 0f), new Vector3(4.8f, 0.45f, 1.3f), Header);
        Part(h, "back wall", PrimitiveKind.Box, new Vector3(0f, 0.55f, -0.55f), new Vector3(4.8f, 0.7f, 0.15f), Header);
        Part(h, "side L", PrimitiveKind.Box, new Vector3(-2.45f, 0.4f, 0.1f), new Vector3(0.12f, 0.9f, 1.5f), Header);
        Part(h, "side R", PrimitiveKind.Box, new Vector3(2.45f, 0.4f, 0.1f), new Vector3(0.12f, 0.9f, 1.5f), Header);
        Part(h, "cutter bar", PrimitiveKind.Box, new Vector3(0f, -0.12f, 0.72f), new Vector3(4.8f, 0.08f, 0.2f), Steel);
        for (int i = 0; i < 16; i++)
            Part(h, "knife", PrimitiveKind.Box, new Vector3(-2.25f + i * 0.3f, -0.12f, 0.86f), new Vector3(0.08f, 0.05f, 0.14f), Steel, new Vector3(0f, 45f, 0f));
        Part(h, "auger", PrimitiveKind.Cylinder, new Vector3(0f, 0.25f, -0.15f), new Vector3(0.45f, 4.6f, 0.45f), Steel, new Vector3(0f, 0f, 90f));

        // The reel (wheat and the like) or the snouts (corn) sit on the header.
        var wheatCutter = Pivot(h, "Reel Cutter", Vector3.Zero);
        Part(wheatCutter.Transform, "reel arm L", PrimitiveKind.Box, new Vector3(-2.2f, 0.9f, 0.2f), new Vector3(0.1f, 0.1f, 0.9f), Paint, new Vector3(-20f, 0f, 0f));
        Part(wheatCutter.Transform, "reel arm R", PrimitiveKind.Box, new Vector3(2.2f, 0.9f, 0.2f), new Vector3(0.1f, 0.1f, 0.9f), Paint, new Vector3(-20f, 0f, 0f));
        // The reel has its own pivot on the shaft's axis so that HarvesterRotation turns the
        // shaft, bats and spokes, while the arms, children of the cutter object, stay still.
        var reel = Pivot(wheatCutter.Transform, "Reel", new Vector3(0f, 0.85f, 0.55f));
        Part(reel.Transform, "reel shaft", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.14f, 4.5f, 0.14f), Steel, new Vector3(0f, 0f, 90f));
        for (int i = 0; i < 6; i++)
        {
            // Six bats at 60 degree steps on a circle of radius 0.55 in the YZ plane. For i = 1
            // the bat is at Y 0.476, Z 0.275; its spokes are centred at half that, are 0.55 long
            // and turn by -60 degrees about X, so they run from the shaft to the bat.
            float a = i * MathF.PI / 3f;
            var at = new Vector3(0f, MathF.Sin(a) * 0.55f, MathF.Cos(a) * 0.55f);
            Part(reel.Transform, "bat", PrimitiveKind.Box, at, new Vector3(4.4f, 0.07f, 0.07f), new Color(0.85f, 0.2f, 0.15f));
            Part(reel.Transform, "spoke L", PrimitiveKind.Box, at * 0.5f + new Vector3(-2.1f, 0f, 0f), new Vector3(0.05f, 0.05f, 0.55f), Steel, new Vector3(-a * 180f / MathF.PI, 0f, 0f));
            Part(reel.Transform, "spoke R", PrimitiveKind.Box, at * 0.5f + new Vector3(2.1f, 0f, 0f), new Vector3(0.05f, 0.05f, 0.55f), Steel, new Vector3(-a * 180f / MathF.PI, 0f, 0f));
        }
        var reelRotor = reel.AddComponent<HarvesterRotation>(r =>
        {
            r.rotationAxis = Vector3.UnitX;
            r.rotationSpeed = 160f;
        });
        var cornCutter = Pivot(h, "Corn Cutter", Vector3.Zero);
        for (int i = 0; i < 6; i++)
            Part(cornCutter.Transform, "snout", PrimitiveKind.Cone, new Vector3(-2.0f + i * 0.8f, 0.15f, 0.9f), new Vector3(0.35f, 0.9f, 0.35f), Header, new Vector3(80f, 0f, 0f));
        cornCutter.SetActive(false);

        var drumRotor = Pivot(t, "Spreader Rotor", new Vector3(0f, 1.0f, -3.55f)).AddComponent<HarvesterRotation>(r =>
        {
            r.rotationAxis = Vector3.UnitY;
            r.rotationSpeed = 400f;
        });
        Part(drumRotor.Transform, "spreader blade", PrimitiveKind.Box, Vector3.Zero, new Vector3(1.6f, 0.05f, 0.15f), Steel);

        // Cutting effects: chaff at the knife, straw thrown out of the back while cutting.
        var cropParticles = new ParticleSystem?[4];
        // Indexed by the number of the crop type, as are cropParticles and brushes. A crop type
        // numbered 4 or above would need a longer colour list, longer arrays and higher loop
        // limits here, and likewise for the bales in ImplementModels.Baler.
        var chaffColours = new[] { new Color(0.92f, 0.8f, 0.4f), new Color(0.8f, 0.75f, 0.35f), new Color(0.55f, 0.42f, 0.25f), new Color(0.5f, 0.6f, 0.25f) };
        for (int c = 0; c < 4; c++)
        {
            var p = Particles(h, "Chaff " + (CropType)c, new Vector3(0f, 0.3f, 0.6f), new Vector3(-70f, 0f, 0f), chaffColours[c], 60f, 0.1f, 2.2f, 0.6f, 0.6f);
            p.Radius = 2.3f;
            p.Object.SetActive(false);
            cropParticles[c] = p;
        }
        // A turn of 150 degrees about X points the emitter backwards and 30 degrees below level.
        // With PlayOnEnable set, activating the object is enough to start the straw.
        var straw = Particles(t, "Straw", new Vector3(0f, 1.0f, -3.6f), new Vector3(150f, 0f, 0f), new Color(0.95f, 0.85f, 0.5f), 50f, 0.14f, 3f, 0.9f, 0.8f);
        straw.Radius = 0.8f;
        straw.PlayOnEnable = true;
        straw.Object.SetActive(false);

        // Stubble brushes, one per crop type, shown with the cutter; the cutter keeps the current one painting.
        var brushes = new PaintBrush?[4];
        for (int c = 0; c < 4; c++)
        {
            var o = Pivot(h, "Stubble Brush " + (CropType)c, new Vector3(0f, -0.3f, 0.2f));
            // The four brushes start with the same channel and size and differ in name and place
            // in the array. They are inactive, so none paints until it is activated;
            // HarvesterComponents gets the array, with brush 0 as the current one.
            brushes[c] = o.AddComponent<PaintBrush>(b =>
            {
                b.Channel = (int)PaintChannel.Red;
                b.Width = 4.6f;
                b.Length = 1.2f;
                b.Reach = 2f;
            });
            o.SetActive(false);
        }

        var cutterObject = Pivot(h, "Cutter", new Vector3(0f, 0f, 0.7f));
        var cutterBox = cutterObject.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(4.8f, 1.6f, 0.9f);
        });
        // The collider is disabled rather than the object, so the HarvesterCutter added to the
        // same object stays active while the trigger is off. HarvesterComponents holds this
        // collider as cutterCollider.
        cutterBox.Enabled = false;

        var headerAnim = headerMount.AddComponent<Animator>(a => a.Controller = HeaderController());

        // The grain pipe swings out to the right over a dumper.
        var pipeMount = Pivot(t, "Pipe Mount", Vector3.Zero);
        // The spout part sits 3.95 m along the pipe, so with the hinge at X 1.25 the open pipe
        // ends at 1.25 + 3.95 = 5.2, the X of Spout. Grain, dust and both triggers are placed from
        // Spout and do not move with the pipe, so a change to the hinge or the tube length must be
        // carried into Spout as well.
        var pipe = Pivot(pipeMount.Transform, "Pipe", new Vector3(1.25f, 3.9f, -1.0f), PipeClosed);
        Part(pipe.Transform, "pipe tube", PrimitiveKind.Cylinder, new Vector3(2.0f, 0f, 0f), new Vector3(0.35f, 4.0f, 0.35f), PaintLight, new Vector3(0f, 0f, 90f));
        Part(pipe.Transform, "pipe spout", PrimitiveKind.Cylinder, new Vector3(3.95f, -0.3f, 0f), new Vector3(0.4f, 0.6f, 0.4f), Dark);
        Part(pipe.Transform, "pipe brace", PrimitiveKind.Box, new Vector3(0.9f, -0.35f, 0f), new Vector3(1.6f, 0.08f, 0.08f), Dark, new Vector3(0f, 0f, 20f));
        var pipeAnim = pipeMount.AddComponent<Animator>(a => a.Controller = PipeController());

        // Same footprint as the spout trigger, so that the pipe opens once, in the step the dumper arrives.
        var pipeReach = Pivot(t, "Pipe Reach", new Vector3(Spout.X, 2.2f, Spout.Z));
        // Covers Y 0.6 to 3.8, just under the spout at 3.9. Pipe Spout Trigger repeats this
        // position and size, so a change belongs in both.
        var pipeReachBox = pipeReach.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.6f, 3.2f, 1.6f);
        });
        var harvestPipe = pipeReach.AddComponent<HarvestPipe>();

        var grain = Pivot(t, "Pipe Grain", Spout);
        var grainFlow = grain.AddComponent<ParticleSystem>(p =>
        {
            p.StartColor = Grain;
            p.EmissionRate = 160f;
            p.StartSize = 0.13f;
            p.StartSpeed = 1.2f;
            p.StartLifetime = 0.7f;
            p.GravityModifier = 1f;
            p.Radius = 0.18f;
            p.ConeAngle = 8f;
            p.PlayOnEnable = true;
        });
        // A turn of 90 degrees about X points the flow straight down. Activating this object
        // starts the grain, as PlayOnEnable is set, so HarvestorPipeController is given the object
        // and not the particle system.
        grain.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
        grain.SetActive(false);
        var dust1 = Particles(t, "Pipe Dust 1", Spout + new Vector3(0f, -1.6f, 0f), new Vector3(-90f, 0f, 0f), new Color(0.85f, 0.78f, 0.55f, 0.3f), 10f, 0.25f, 0.6f, 1.0f, -0.05f);
        dust1.Radius = 1.2f;
        dust1.PlayOnEnable = true;
        dust1.Object.SetActive(false);
        var dust2 = Particles(t, "Pipe Dust 2", Spout + new Vector3(0f, -2.2f, 0f), new Vector3(-90f, 0f, 0f), new Color(0.8f, 0.72f, 0.5f, 0.3f), 8f, 0.3f, 0.5f, 1.2f, -0.05f);
        dust2.Radius = 1.5f;
        dust2.PlayOnEnable = true;
        dust2.Object.SetActive(false);
        var spoutTrigger = Pivot(t, "Pipe Spout Trigger", new Vector3(Spout.X, 2.2f, Spout.Z));
        spoutTrigger.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.6f, 3.2f, 1.6f);
        });
        var pipeController = spoutTrigger.AddComponent<HarvestorPipeController>(p =>
        {
            p.extensionParticle = grain;
            p.smokeParticle1 = dust1.Object;
            p.smokeParticle2 = dust2.Object;
        });

        // Needs the finished header, brushes and pipe, so it comes late; HarvesterCutter and
        // DrivenVehicle take this component in turn, so they follow it.
        var harvester = root.AddComponent<HarvesterComponents>(hc =>
        {
            hc.exhastParticle = smoke;
            hc.front = headerAnim;
            hc.harvesterRotation = new List<HarvesterRotation> { reelRotor, drumRotor };
            hc.cutterCollider = cutterBox;
            hc.paintCollider = brushes;
            hc.currentPaintCollider = brushes[0];
            hc.harvestPipe = harvestPipe;
            hc.pipeAnimator = pipeAnim;
            hc.pipeCollider = pipeReachBox;
        });
        cutterObject.AddComponent<HarvesterCutter>(c =>
        {
            c.harvesterComponent = harvester;
            c.wheatCutter = wheatCutter;
            c.cornCutter = cornCutter;
            c.extensionParticle = straw.Object;
            c.cropsParticle = cropParticles;
        });
        _ = pipeController;

        if (driven)
        {
            DrivenVehicle.Add(root, VehicleType.Harvestor, new DrivenVehicle.Handling(16f, 1.5f, 3.4f, 0.85f), (fl, fr, rl, rr),
                v => v.harvesterComponents = harvester);
        }
        return root;
    }

    /// <summary>
    /// Down runs the header from HeaderUp to HeaderDown in 0.8 s, and Up runs it back.
    /// </summary>
    static AnimatorController HeaderController() => TwoWay("Header", "Raised", "Down", "Lowering", "Up", "Raising", 0.8f,
        (clip, t, there) => clip.Position("Header", t, there ? HeaderDown : HeaderUp));

    static AnimatorController PipeController() => TwoWay("Grain Pipe", "Folded", "Open", "Opening", "Closed", "Closing", 1.5f,
        (clip, t, there) => clip.Rotation("Pipe", t, there ? PipeOpen : PipeClosed));

    /// <summary>
    /// A part that moves between a rest pose and another: a trigger moves it there, another back, each over
    /// <paramref name="duration"/>; <paramref name="key"/> sets the pose (at rest, or there) at a time of a clip.
    /// </summary>
    static AnimatorController TwoWay(string name, string rest, string thereTrigger, string going, string backTrigger, string returning,
        float duration, Func<AnimationClip, float, bool, AnimationClip> key)
    {
        var c = new AnimatorController(name);
        c.AddParameter(thereTrigger, AnimatorParameterType.Trigger);
        c.AddParameter(backTrigger, AnimatorParameterType.Trigger);
        // The key function returns the clip it was given, so nesting two calls puts two keys in
        // one clip. The rest clip holds the same pose at 0 and at 0.1 s.
        c.AddState(rest, key(key(new AnimationClip(rest, 0.1f), 0f, false), 0.1f, false));
        c.AddState(going, key(key(new AnimationClip(thereTrigger, duration), 0f, false), duration, true));
        c.AddState(returning, key(key(new AnimationClip(backTrigger, duration), 0f, true), duration, false));
        c.DefaultState = rest;
        // No source state is given, so the transitions depend on the trigger alone. The returning
        // clip has the far pose at time 0, so the back trigger belongs after the part has gone
        // there; fired at rest, it would make the part jump to the far pose first.
        c.AddTriggerTransition(thereTrigger, going);
        c.AddTriggerTransition(backTrigger, returning);
        return c;
    }
}
