using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.Scenes.SceneStyle;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Scenes;

/// <summary>The parts every loading screen and every scene's no-internet popup share.</summary>
public static class LoadingLayout
{
    /// <summary>The game's title over the countryside backdrop.</summary>
    public static void Title(Component parent)
    {
        Label("Title shadow", parent, "Furrowdale", 150f, Top, new Vector2(6f, -146f), new Vector2(1400f, 200f), new Color(0.2f, 0.3f, 0.15f, 0.55f), bold: true);
        Label("Title", parent, "Furrowdale", 150f, Top, new Vector2(0f, -140f), new Vector2(1400f, 200f), Ink, bold: true);
        Label("Subtitle", parent, "Plough, sow and harvest your own farm", 46f, Top, new Vector2(0f, -340f), new Vector2(1400f, 70f), new Color(0.16f, 0.24f, 0.14f));
    }

    /// <summary>The bar with its percent and its message, near the bottom; fills a loading screen's fields.</summary>
    public static void Bar(Component parent, LoadingScreen screen)
    {
        var panel = Decor("Loading panel", parent, new Color(0.08f, 0.1f, 0.08f, 0.7f), Bottom, new Vector2(0f, 60f), new Vector2(1240f, 190f));
        var slider = UiFactory.Slider("Loading bar", panel);
        slider.Object.GetComponent<RectTransform>()!.Place(Bottom, new Vector2(0f, 40f), new Vector2(1120f, 56f));
        slider.Interactable = false;
        if (slider.HandleRect != null) slider.HandleRect.Object.SetActive(false);
        if (slider.FillRect?.Object.GetComponent<Image>() is { } fill) fill.Color = Wheat;
        if (slider.Object.Transform.Find("Background")?.Object.GetComponent<Image>() is { } back) back.Color = Track;
        var message = Label("Loading message", panel, "", 40f, Top, new Vector2(-120f, -22f), new Vector2(880f, 60f), Muted, align: TextAnchor.MiddleLeft);
        var percent = Label("Loading percent", panel, "0%", 44f, Top, new Vector2(450f, -22f), new Vector2(200f, 60f), Ink, bold: true, align: TextAnchor.MiddleRight);
        screen.loadingSlider = slider;
        screen.loadingMessageText = message;
        screen.loadingProgressText = percent;
    }

    /// <summary>A full loading screen (backdrop, title, bar) on a screen object that starts switched off.</summary>
    public static T Screen<T>(Component canvas, string name) where T : LoadingScreen, new()
    {
        var root = UiFactory.Rect(name, canvas).Stretch();
        var screen = root.Object.AddComponent<T>();
        Countryside(root);
        Title(root);
        Bar(root, screen);
        root.Object.SetActive(false);
        return screen;
    }

    /// <summary>The back button that a failed load shows under the bar, switched off.</summary>
    public static void WayBack(LoadingScreen screen)
    {
        var back = Button("Back to menu", screen, "Back to menu", Barn, Bottom, new Vector2(0f, 290f), new Vector2(420f, 100f), screen.OnClick_Back);
        back.Object.SetActive(false);
        screen.backButton = back;
    }

    /// <summary>The no-internet popup with its Retry button, switched off.</summary>
    public static NoInternetPopup NoInternet(Component canvas)
    {
        var root = Cover("No Internet Popup", canvas, Dim);
        var card = Card("Card", root, "No Internet Connection", new Vector2(900f, 520f), Barn);
        Label("Message", card, "The farm needs a connection to open.\nCheck your network, then try again.", 38f, Centre,
            new Vector2(0f, 20f), new Vector2(780f, 160f), Muted);
        var retry = Button("Retry", card, "Retry", Accent, Bottom, new Vector2(0f, 60f), new Vector2(340f, 100f), null);
        var popup = root.Object.AddComponent<NoInternetPopup>(p => p.retryButton = retry);
        root.Object.SetActive(false);
        return popup;
    }
}
