using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Flow;

/// <summary>The popup that back on the start menu opens; Exit writes the save file and quits, Cancel closes it.</summary>
public sealed class ExitMenuPopup : Component
{
    /// <summary>The Exit button.</summary>
    public void OnClick_Exit() => SaveAndQuit();

    /// <summary>The Cancel button: the popup is on no stack, so it is switched off here rather than through back.</summary>
    public void OnClick_Cancel() => Object.SetActive(false);

    /// <summary>Writes the save file, then quits. Closing the window does the same, in any scene.</summary>
    public static void SaveAndQuit()
    {
        var store = PlayerDataController.instance.Alive();
        if (store != null) store.Save();
        else Log.Warning("PlayerDataController.instance is missing; nothing saved on exit");
        App.Quit();
    }
}
