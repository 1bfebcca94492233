using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Packages.Cinematics;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke;

/// <summary>
/// Cutscenes of map 1: the west road's intro halfway along its camera path with the bull cart on the road,
/// the paused choice of endings after watering, and the hand pointing at HITCH in the first ploughing level.
/// </summary>
public static class CutsceneMoments
{
    static readonly object Driver = new();

    static void Load(enumMapMode mode, int level)
    {
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        var texts = AssetStore.Get<MapObjective[]>(ReferenceDataKeys.MapObjectives)?[0].GetLevel(mode, level);
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentlySelectedLevel = level;
        DataConstants.currentMapMode = mode;
        DataConstants.levelTask = texts?.levelTask ?? "";
        DataConstants.levelDescription = texts?.levelDescription ?? "";
        SceneLoader.LoadAsync(GameplayScene.Name);
    }

    static CinematicSequence? Intro() => GameStateMenusManager.instance?.currentMission?.cinematicController.Alive()?.GetComponent<CinematicSequence>();

    /// <summary>Schedules the moments from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        script.At(from, () => Load(enumMapMode.TradionalMode, 2));
        // The intro plays on game time, whatever the frame rate: hold it once it is 5.5 s along its path,
        // where the camera looks down the west road at the bull cart.
        bool held = false;
        for (int f = from + 10; f < from + 400; f++)
            script.At(f, () =>
            {
                if (held || Intro() is not { } intro || intro.Elapsed < 5.5f) return;
                Clock.TimeScale = 0f;
                held = true;
            });
        script.Moment("cutscene-intro", from + 400, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Near("letterbox top", 0, 0, width, (int)(90 * height / 1080f), 0f, 0f, 0f, 0.05f),
            new Probe("cutscene camera", 0, 0, 1, 1, (_, _, _, p) =>
                held && Intro() is { } s && Furrowdale.Platform.Rendering.Camera.Main == s.SequenceCamera ? null : $"{p.Name}: the intro is not drawing"),
        });
        script.At(from + 402, () => Clock.TimeScale = 1f);

        script.At(from + 410, () => Load(enumMapMode.ModernMode, 2));
        script.At(from + 570, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
        });
        script.At(from + 640, () => EventManager.MissionComplete(0));
        script.Moment("cutscene-choice", from + 670, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("paused for the choice", 0, 0, 1, 1, (_, _, _, p) =>
                Clock.TimeScale == 0f && GameStateMenusManager.instance?.currentMission?.endCinematicController?.ActiveSelf == true ? null : $"{p.Name}: no choice is shown"),
        });
        script.At(from + 690, () =>
        {
            Clock.TimeScale = 1f;
            Load(enumMapMode.TradionalMode, 3);
        });
        script.At(from + 850, () => GameplayScene.Current?.Objective.OnClick_StartMission());
        // back up to the cultivator until HITCH shows, then stand
        for (int f = from + 870; f < from + 1100; f++)
            script.At(f, () =>
            {
                var input = Furrowdale.Platform.Engine.Current.Input;
                var hitch = GameplayScene.Current?.Hud.Hud.vdrCanvas?.attachTrailerButton;
                if (hitch is { ActiveInHierarchy: true }) input.ClearVirtualAxis("Vertical", Driver);
                else input.SetVirtualAxis("Vertical", Driver, -1f);
            });
        script.At(from + 1100, () => Furrowdale.Platform.Engine.Current.Input.ClearVirtualAxis("Vertical", Driver));
        script.Moment("cutscene-hitch-hint", from + 1100, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("hint shown", 0, 0, 1, 1, (_, _, _, p) =>
                Furrowdale.Platform.Objects.SceneObject.FindObjectOfType<TutorialSystem>() is { } t && t.Object.ActiveInHierarchy ? null : $"{p.Name}: no hint pointer"),
        });
        return from + 1110;
    }
}
