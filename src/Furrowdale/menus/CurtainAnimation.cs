using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>
/// Two panels that close over the screen from the top and the bottom, stay shut for a moment and open again,
/// with a logo fading in and out; a menu can be switched on behind it as it starts to open.
/// </summary>
public sealed class CurtainAnimation : Component
{
    const float OpenOffset = 1280f;

    public MainMenuManager? mainMenuManager;
    public RectTransform? curtain01;
    public RectTransform? curtain02;
    public Image? logo;
    public float curtainSpeed = 0.6f;
    public float offsetInCurtain02;
    public float delayInCurtainOpening = 0.4f;
    MenuNames menuToShow;
    bool showMenu;

    bool _running;
    bool _opening;
    bool _queued;
    bool _queuedShowMenu;
    MenuNames _queuedMenu;

    /// <summary>True from a play until the curtain has opened and switched itself off.</summary>
    public bool IsPlaying => _running;

    /// <summary>The transition without a menu change: closes in <see cref="curtainSpeed"/>.</summary>
    public void PlayCurtainAnimation() => Request(false, default);

    /// <summary>The transition that opens <paramref name="menuName"/> as the curtain starts to open; closes in 1 s.</summary>
    public void PlayCurtainAnimation(MenuNames menuName) => Request(true, menuName);

    void Request(bool withMenu, MenuNames menuName)
    {
        if (_running && !_opening)
        {
            // the running transition has not shown its menu yet: the later request names the menu
            if (withMenu)
            {
                showMenu = true;
                menuToShow = menuName;
            }
            return;
        }
        if (_running)
        {
            _queued = true;
            _queuedShowMenu = withMenu;
            _queuedMenu = menuName;
            return;
        }
        Begin(withMenu, menuName);
    }

    void Begin(bool withMenu, MenuNames menuName)
    {
        showMenu = withMenu;
        if (withMenu) menuToShow = menuName;
        _running = true;
        _opening = false;
        Object.SetActive(true);

        float closeTime = withMenu ? 1f : curtainSpeed;
        if (curtain02 != null)
        {
            Tweening.Kill(curtain02);
            curtain02.AnchoredPosition = curtain02.AnchoredPosition with { Y = -OpenOffset };
            curtain02.TweenAnchorPosY(offsetInCurtain02 + 0f, closeTime, snapping: true);
        }
        if (logo != null)
        {
            Tweening.Kill(logo);
            logo.TweenFade(1f, 1f).SetDelay(0.5f);
        }
        if (curtain01 != null)
        {
            Tweening.Kill(curtain01);
            curtain01.AnchoredPosition = curtain01.AnchoredPosition with { Y = OpenOffset };
            curtain01.TweenAnchorPosY(0f, closeTime, snapping: true).OnComplete(OnClosed);
        }
        else OnClosed();
    }

    void OnClosed()
    {
        if (curtain01 != null)
            curtain01.TweenAnchorPosY(OpenOffset, curtainSpeed, snapping: true).SetDelay(delayInCurtainOpening).OnComplete(OnOpened);
        curtain02?.TweenAnchorPosY(-OpenOffset, curtainSpeed, snapping: true).SetDelay(delayInCurtainOpening);
        AudioManager.Instance?.ChangeRegion();
        CallLater(nameof(TaskToPerformOnCurtainOpening), delayInCurtainOpening);
        if (curtain01 == null) CallLater(nameof(OnOpened), delayInCurtainOpening + curtainSpeed);
    }

    void TaskToPerformOnCurtainOpening()
    {
        _opening = true;
        logo?.TweenFade(0f, curtainSpeed);
        if (showMenu) mainMenuManager?.ShowMenu(menuToShow);
    }

    void OnOpened()
    {
        _running = false;
        _opening = false;
        Object.SetActive(false);
        if (!_queued) return;
        _queued = false;
        Begin(_queuedShowMenu, _queuedMenu);
    }
}
