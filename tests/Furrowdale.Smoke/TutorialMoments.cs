/*
 * Captures mission selection in its tutorial state and checks the row of cards from the live scene
 * objects, not from pixels. Add arranges the save data and asks for the menu scene at one frame;
 * its probe calls CardsInPlace 90 frames later.
 */
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;

namespace Furrowdale.Smoke;

/// <summary>Mission selection in the first-levels tutorial: the second level pointed at, every card of the row in its place.</summary>
public static class TutorialMoments
{
    public static void Add(SmokeScript script, int from, int width, int height)
    {
        script.At(from, () =>
        {
            var data = PlayerDataController.instance!.playerData;
            data.isPlayedSecondLevel = data.isPlayedThirdLevel = false;
            var mode = data.maps[0].traditionalMode;
            mode.lastPlayedLevel = 0;
            mode.levels[1].isLocked = false;                 // the first level played: the second is open
            for (int i = 2; i < mode.levels.Count; i++) mode.levels[i].isLocked = true;
            DataConstants.menuToShow = MenuNames.MISSION_SELECTION;
            SceneLoader.LoadAsync(MenuScene.Name);
        });
        script.Moment("menu-missions-tutorial", from + 90, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("every card in its place", 0, 0, 1, 1, (_, _, _, _) => CardsInPlace()),
        });
    }

    /// <summary>
    /// Null means the check passed, a text is the failure. Only active cards are measured, so the
    /// card number in the message counts shown cards.
    /// </summary>
    static string? CardsInPlace()
    {
        var missions = SceneObject.FindObjectOfType<MissionSelectionMenuManager>();
        if (missions == null || !(missions.levelTwoHandGesture?.ActiveSelf ?? false)) return "the level-two pointer is not shown";
        var xs = missions.level.Where(b => b.Object.ActiveSelf).Select(b => b.rectTransform!.ScreenPosition.X).ToArray();
        // The first gap is the measure: with cards at 100, 300 and 502 the second gap is 202
        // against 200, so card 3 fails. With fewer than three cards nothing is compared.
        for (int i = 2; i < xs.Length; i++)
            if (Math.Abs(xs[i] - xs[i - 1] - (xs[1] - xs[0])) > 1f) return $"card {i + 1} is out of its place in the row";
        return null;
    }
}
