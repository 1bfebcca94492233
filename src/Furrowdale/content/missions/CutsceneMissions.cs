using System.Numerics;
using Furrowdale.Content.Hud;
using Furrowdale.Content.Machines;
using Furrowdale.Data;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Cinematics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Missions;

/// <summary>
/// The cutscenes of map 1's missions: a must-watch intro of the west road with a bull cart on it
/// (traditional 3), a skippable fly-over of the field (modern 1), the hitch hint (traditional 4), a choice of
/// two endings after watering (modern 3) and a closing shot of the bales (modern 4).
/// </summary>
public static class CutsceneMissions
{
    public const float WestRoadIntroLength = 8f;
    public const float FieldIntroLength = 9f;
    public const int FieldIntroStartAfter = 2;
    public const float BalesEndLength = 5f;
    public const float EndingLength = 4f;

    public static void AddTo(MissionRegistry registry)
    {
        registry.Decorate(0, enumMapMode.TradionalMode, 2, WestRoadIntro);
        registry.Decorate(0, enumMapMode.TradionalMode, 3, HitchHint);
        registry.Decorate(0, enumMapMode.ModernMode, 0, FieldIntro);
        registry.Decorate(0, enumMapMode.ModernMode, 2, WateringEndings);
        registry.Decorate(0, enumMapMode.ModernMode, 3, BalesEnd);
    }

    // ---- intro cutscenes ----

    /// <summary>A must-watch intro: from above the farmyard to the crossroads and along the west road, where a bull cart walks.</summary>
    static void WestRoadIntro(SceneObject root)
    {
        var mission = root.GetComponent<Mission>()!;
        var cutscene = Cutscene(root, "Intro Cutscene", "THE WEST ROAD");
        var sequence = cutscene.GetComponent<CinematicSequence>()!;
        sequence.CameraKeys.Add(new CameraKey(0f, new Vector3(6f, 30f, -34f), new Vector3(0f, 0f, 40f)));
        sequence.CameraKeys.Add(new CameraKey(3.5f, new Vector3(-8f, 16f, 66f), new Vector3(0f, 0f, 100f)));
        sequence.CameraKeys.Add(new CameraKey(WestRoadIntroLength, new Vector3(-26f, 6f, 112f), new Vector3(-62f, 1f, 100f)));

        var cart = BullCartActor(cutscene.Transform, new Vector3(-34f, 0f, 101.5f), -90f);
        var actor = cart.GetComponent<BullCartCutscene>()!;
        sequence.Cues.Add(new CinematicCue(0.5f, () => { actor.isWalk = true; actor.isMove = true; }));
        sequence.Cues.Add(new CinematicCue(WestRoadIntroLength - 0.5f, () => actor.isWalk = false));

        mission.cinematics = Cinematics.Yes;
        mission.cinematicsWatchType = CinematicsWatchType.MustWatch;
        mission.skipCutsceneAfter = (int)WestRoadIntroLength;
        mission.cinematicController = cutscene;
    }

    /// <summary>A skippable fly-over of the field by the farm road; Start shows after two seconds.</summary>
    static void FieldIntro(SceneObject root)
    {
        var mission = root.GetComponent<Mission>()!;
        var cutscene = Cutscene(root, "Intro Cutscene", "THE FIELD BY THE ROAD");
        var sequence = cutscene.GetComponent<CinematicSequence>()!;
        var field = FieldMissions.FieldCentre;
        sequence.CameraKeys.Add(new CameraKey(0f, field + new Vector3(-40f, 24f, -40f), field));
        sequence.CameraKeys.Add(new CameraKey(4.5f, field + new Vector3(40f, 20f, -30f), field));
        sequence.CameraKeys.Add(new CameraKey(FieldIntroLength, new Vector3(8f, 8f, -18f), new Vector3(0f, 1f, -6f)));

        mission.cinematics = Cinematics.Yes;
        mission.cinematicsWatchType = CinematicsWatchType.CanBeSkipped;
        mission.skipCutsceneAfter = FieldIntroStartAfter;
        mission.cinematicController = cutscene;
    }

    // ---- end cutscenes ----

    /// <summary>The closing shot of a baling mission: the camera circles the field, then the complete screen.</summary>
    static void BalesEnd(SceneObject root)
    {
        var mission = root.GetComponent<Mission>()!;
        var end = new SceneObject("End Cutscene", root.Transform);
        end.AddComponent<InteractiveCutsceneController>(c => c.isEndCutscne = true);
        var shot = Shot(end.Transform, "Bales Shot", "A FINE HARVEST");
        var field = FieldMissions.FieldCentre;
        shot.CameraKeys.Add(new CameraKey(0f, field + new Vector3(-30f, 14f, -36f), field));
        shot.CameraKeys.Add(new CameraKey(BalesEndLength * 0.5f, field + new Vector3(32f, 12f, -28f), field));
        shot.CameraKeys.Add(new CameraKey(BalesEndLength, field + new Vector3(36f, 10f, 20f), field));
        EndWith(shot, end);
        end.SetActive(false);

        mission.cinematicsHasEnded = CinematicsHasEnded.Yes;
        mission.endCinematicController = end;
    }

    /// <summary>
    /// After watering, the game pauses on a view of the field and offers two endings: the crops growing, or
    /// the road back to the farmyard. Either opens the complete screen when it ends.
    /// </summary>
    static void WateringEndings(SceneObject root)
    {
        var mission = root.GetComponent<Mission>()!;
        var end = new SceneObject("End Cutscene", root.Transform);
        var controller = end.AddComponent<InteractiveCutsceneController>(c => c.isEndCutscne = true);
        var field = FieldMissions.FieldCentre;

        // the view the choice is made over
        var still = Shot(end.Transform, "Choice View", null);
        still.CameraKeys.Add(new CameraKey(0f, field + new Vector3(-34f, 16f, -34f), field));
        still.CameraKeys.Add(new CameraKey(60f, field + new Vector3(-30f, 14f, -30f), field));

        var canvas = UiFactory.Canvas("Choice Canvas", sortOrder: 40);
        canvas.Transform.SetParent(end.Transform, false);
        var question = HudStyle.Card("Question", canvas, Top, new Vector2(0f, -120f), new Vector2(760f, 110f), HudStyle.Accent);
        HudStyle.Label("Text", question, "WHERE TO NOW?", 44f, Centre, new Vector2(0f, -4f), new Vector2(720f, 80f), bold: true);
        question.Object.SetActive(false);

        var grow = Shot(end.Transform, "Ending Crops", "THE CROPS DRINK");
        grow.CameraKeys.Add(new CameraKey(0f, field + new Vector3(-14f, 6f, -14f), field));
        grow.CameraKeys.Add(new CameraKey(EndingLength, field + new Vector3(-4f, 3f, -6f), field + new Vector3(6f, 0f, 6f)));
        EndWith(grow, end);

        var home = Shot(end.Transform, "Ending Farmyard", "BACK TO THE FARMYARD");
        home.CameraKeys.Add(new CameraKey(0f, new Vector3(10f, 12f, 40f), new Vector3(0f, 0f, 10f)));
        home.CameraKeys.Add(new CameraKey(EndingLength, new Vector3(-4f, 8f, 22f), new Vector3(-22f, 2f, 4f)));
        EndWith(home, end);

        string[] labels = { "SEE THE CROPS GROW", "BACK TO THE FARMYARD" };
        for (int i = 0; i < labels.Length; i++)
        {
            int option = i;
            var button = HudStyle.Button($"Option {i + 1}", canvas, labels[i], i == 0 ? HudStyle.AccentDark : HudStyle.Slate, Bottom,
                new Vector2(i == 0 ? -300f : 300f, 120f), new Vector2(540f, 130f), () =>
                {
                    question.Object.SetActive(false);
                    controller.ShowCutscene(option);
                }, 36f);
            button.Object.SetActive(false);
            controller.optionButtons.Add(button.Object);
        }

        var group = new SceneObject("Endings", end.Transform);
        group.AddComponent<InteractiveCutscene>(g =>
        {
            g.controller = controller;
            g.isLastCutscene = true;
            g.cutscenes.Add(grow.Object);
            g.cutscenes.Add(home.Object);
        });
        // The question shows with the options, in the same frame.
        group.AddComponent<CutsceneController>().onEnable.AddListener(() => question.Object.SetActive(true));
        end.SetActive(false);

        mission.cinematicsHasEnded = CinematicsHasEnded.Yes;
        mission.endCinematicController = end;
    }

    // ---- the hint pointer ----

    /// <summary>A hand that taps the HITCH button, while it shows, until the player presses an action key.</summary>
    static void HitchHint(SceneObject root)
    {
        var canvas = UiFactory.Canvas("Hint", sortOrder: 20);
        canvas.Transform.SetParent(root.Transform, false);
        var target = UiFactory.Rect("Hint Target", canvas).Place(BottomRight, HitchHintTarget, new Vector2(120f, 120f));
        var pointer = UiFactory.Rect("Hint Pointer", canvas).Place(BottomRight, HitchHintTarget + new Vector2(-150f, -150f), new Vector2(120f, 120f));
        var hand = Icon("Hand", pointer, Menus.MenuArt.Hand, Color.White, Centre, new Vector2(10f, -30f), new Vector2(96f, 120f));
        hand.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, 25f);
        HudStyle.Label("Label", pointer, "PRESS E", 30f, Bottom, new Vector2(0f, -70f), new Vector2(200f, 44f), bold: true);
        var hint = pointer.Object.AddComponent<TutorialSystem>(t =>
        {
            t.targetRectTransform = target;
            t.loopDuration = 0.8f;
            t.maxLoop = -1;
        });
        pointer.Object.SetActive(false);
        root.AddComponent<HintPointerMount>(m =>
        {
            m.pointer = hint;
            m.watched = () => Flow.GameStateMenusManager.instance?.gameplayUIManager.Alive()?.vdrCanvas.Alive()?.attachTrailerButton;
        });
    }

    /// <summary>Where the hint's hand ends its pass: over the HUD's HITCH button.</summary>
    public static readonly Vector2 HitchHintTarget = new(-190f, 390f);

    // ---- parts ----

    /// <summary>An intro cutscene object: the sequence, the receiver of its start and end, and letterbox bars with a title.</summary>
    static SceneObject Cutscene(SceneObject root, string name, string title)
    {
        var cutscene = new SceneObject(name, root.Transform);
        var receiver = cutscene.AddComponent<FramewrightEventsReceiver>();
        var sequence = cutscene.AddComponent<CinematicSequence>();
        sequence.OnSequenceStart.AddListener(receiver.OnFramewrightStart);
        sequence.OnSequenceEnd.AddListener(receiver.OnFramewrightEnd);
        Letterbox(cutscene.Transform, title);
        cutscene.SetActive(false);
        return cutscene;
    }

    /// <summary>A camera shot of an end cutscene, hidden until its ending is chosen or its cutscene shows.</summary>
    static CinematicSequence Shot(Transform parent, string name, string? title)
    {
        var holder = new SceneObject(name, parent);
        var sequence = holder.AddComponent<CinematicSequence>();
        if (title != null) Letterbox(holder.Transform, title);
        return sequence;
    }

    /// <summary>At its end the shot switches on an <see cref="EndCut"/>, which opens the complete screen and closes the cutscene.</summary>
    static void EndWith(CinematicSequence shot, SceneObject cutscene)
    {
        var endCut = new SceneObject("End Cut", shot.Transform);
        endCut.AddComponent<EndCut>(e =>
        {
            e.isMissionCompleted = true;
            e.cutsceneController = cutscene;
        });
        endCut.SetActive(false);
        shot.OnSequenceEnd.AddListener(() => endCut.SetActive(true));
    }

    static void Letterbox(Transform parent, string title)
    {
        var canvas = UiFactory.Canvas("Letterbox", sortOrder: 30);
        canvas.Transform.SetParent(parent, false);
        foreach (var (name, anchor) in new[] { ("Top Bar", Top), ("Bottom Bar", Bottom) })
        {
            var bar = UiFactory.Image(name, canvas, Color.Black);
            bar.RectTransform.AnchorMin = new Vector2(0f, anchor.Y);
            bar.RectTransform.AnchorMax = new Vector2(1f, anchor.Y);
            bar.RectTransform.Pivot = new Vector2(0.5f, anchor.Y);
            bar.RectTransform.AnchoredPosition = Vector2.Zero;
            bar.RectTransform.SizeDelta = new Vector2(0f, 110f);
            bar.RaycastTarget = false;
        }
        var caption = HudStyle.Label("Title", canvas, title, 44f, Bottom, new Vector2(0f, 30f), new Vector2(1200f, 56f), bold: true);
        caption.RaycastTarget = false;
    }

    /// <summary>A bull pulling a two-wheeled cart with the farmer on it, facing along <paramref name="yaw"/>.</summary>
    static SceneObject BullCartActor(Transform parent, Vector3 at, float yaw)
    {
        var root = ModelParts.Pivot(parent, "Bull Cart Actor", at, new Vector3(0f, yaw, 0f));
        var t = root.Transform;
        var hide = new Color(0.45f, 0.3f, 0.2f);
        var wood = new Color(0.55f, 0.38f, 0.2f);
        // the bull, in front of the cart
        ModelParts.Part(t, "Bull Body", PrimitiveKind.Box, new Vector3(0f, 1.2f, 2.6f), new Vector3(0.9f, 0.9f, 1.9f), hide);
        ModelParts.Part(t, "Bull Head", PrimitiveKind.Box, new Vector3(0f, 1.45f, 3.8f), new Vector3(0.55f, 0.55f, 0.7f), hide);
        ModelParts.Part(t, "Horn L", PrimitiveKind.Cone, new Vector3(-0.35f, 1.8f, 3.9f), new Vector3(0.12f, 0.4f, 0.12f), Color.White, new Vector3(0f, 0f, 40f));
        ModelParts.Part(t, "Horn R", PrimitiveKind.Cone, new Vector3(0.35f, 1.8f, 3.9f), new Vector3(0.12f, 0.4f, 0.12f), Color.White, new Vector3(0f, 0f, -40f));
        foreach (var (x, z) in new[] { (-0.3f, 2f), (0.3f, 2f), (-0.3f, 3.2f), (0.3f, 3.2f) })
            ModelParts.Part(t, "Leg", PrimitiveKind.Box, new Vector3(x, 0.4f, z), new Vector3(0.2f, 0.8f, 0.2f), hide);
        ModelParts.Part(t, "Yoke", PrimitiveKind.Box, new Vector3(0f, 1.1f, 1.3f), new Vector3(0.1f, 0.1f, 1.6f), wood);
        // the cart and its farmer
        ModelParts.Part(t, "Cart Bed", PrimitiveKind.Box, new Vector3(0f, 1f, 0f), new Vector3(1.8f, 0.3f, 2f), wood);
        ModelParts.Part(t, "Cart Side L", PrimitiveKind.Box, new Vector3(-0.9f, 1.35f, 0f), new Vector3(0.08f, 0.4f, 2f), wood);
        ModelParts.Part(t, "Cart Side R", PrimitiveKind.Box, new Vector3(0.9f, 1.35f, 0f), new Vector3(0.08f, 0.4f, 2f), wood);
        ModelParts.Part(t, "Hay", PrimitiveKind.Box, new Vector3(0f, 1.35f, -0.4f), new Vector3(1.5f, 0.5f, 1f), new Color(0.9f, 0.78f, 0.4f));
        ModelParts.Part(t, "Farmer Body", PrimitiveKind.Capsule, new Vector3(0f, 1.75f, 0.5f), new Vector3(0.45f, 0.45f, 0.45f), new Color(0.3f, 0.45f, 0.75f));
        ModelParts.Part(t, "Farmer Head", PrimitiveKind.Sphere, new Vector3(0f, 2.25f, 0.5f), new Vector3(0.3f, 0.3f, 0.3f), new Color(0.95f, 0.76f, 0.6f));
        ModelParts.Part(t, "Farmer Hat", PrimitiveKind.Cylinder, new Vector3(0f, 2.42f, 0.5f), new Vector3(0.55f, 0.06f, 0.55f), new Color(0.9f, 0.8f, 0.45f));
        var actor = root.AddComponent<BullCartCutscene>(a => a.moveSpeed = 2.5f);
        actor.wheels.Add(ModelParts.Wheel(t, "Wheel L", new Vector3(-1.05f, 0.7f, 0f), 1.4f, 0.15f, wood));
        actor.wheels.Add(ModelParts.Wheel(t, "Wheel R", new Vector3(1.05f, 0.7f, 0f), 1.4f, 0.15f, wood));
        return root;
    }
}
