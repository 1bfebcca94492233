using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;

namespace Furrowdale.Flow;

/// <summary>
/// Tells the player once when progress could not be saved: in the menus through the information popup, in a
/// mission as a short line at the top of the screen for a few seconds of real time (result screens stop the
/// clock). The game goes on; the store's next save point tries again.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    /// <summary>In the menus: the controller whose information popup carries the notice.</summary>
    public MainMenuManager? mainMenuManager;

    /// <summary>In a mission: the line, and the panel behind it (hidden until a notice comes).</summary>
    public Text? noticeLine;
    public SceneObject? linePanel;

    public float lineSeconds = 6f;

    float lineShownUntil = -1f;

    public static string MenuText(string path) => $"Progress could not be saved to {path}; the game tries again at the next save.";

    public static string LineText(string path) => $"Progress could not be saved to {path}";

    protected override void OnFrame()
    {
        var line = noticeLine.Alive();
        if (line != null && lineShownUntil >= 0f && Clock.RealtimeSinceStartup >= lineShownUntil)
        {
            lineShownUntil = -1f;
            (linePanel.Alive() ?? line.Object).SetActive(false);
        }

        var store = PlayerDataController.instance.Alive();
        if (store == null || store.UntoldSaveFailure == null) return;
        var menus = mainMenuManager.Alive();
        if (menus != null && menus.InfoPopup != null)
        {
            menus.ShowPopup(PopupNames.INFO_POPUP);
            menus.InfoPopup.InitializeInfoText(MenuText(store.TakeUntoldSaveFailure()!));
        }
        else if (line != null)
        {
            line.Value = LineText(store.TakeUntoldSaveFailure()!);
            (linePanel.Alive() ?? line.Object).SetActive(true);
            lineShownUntil = Clock.RealtimeSinceStartup + lineSeconds;
        }
    }
}
