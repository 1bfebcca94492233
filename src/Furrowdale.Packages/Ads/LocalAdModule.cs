using System.Numerics;
using Furrowdale.Platform.Input;

namespace Furrowdale.Platform.Packages.Ads;

/// <summary>Drives the local ad network: callbacks, the countdown, the placeholder's input and its drawing.</summary>
internal sealed class LocalAdModule : EngineModule
{
    readonly HashSet<Key> _heldKeys = new();
    readonly bool[] _heldButtons = new bool[3];

    /// <summary>
    /// Phase 1: delivers due callbacks; then, while a full-screen placeholder or the debugger is up, takes this
    /// frame's input for itself (Close, Esc) so the game sees none of it, nor the rest of a press it swallowed.
    /// </summary>
    protected override void OnInput()
    {
        LocalAdNetwork.DeliverDue();
        var input = Engine.Input;
        var current = input.Current;
        bool modal = LocalAdNetwork.Shown != null || LocalAdNetwork.IsDebuggerVisible;
        if (modal)
        {
            if (LocalAdNetwork.IsDebuggerVisible)
            {
                if (input.GetKeyDown(Key.Escape)) LocalAdNetwork.CloseMediationDebugger();
            }
            else if (input.GetKeyDown(Key.Escape) || (input.GetMouseButtonDown(0) && Contains(AdPlaceholderLayout.CloseButtonRect(), input.MousePosition)))
            {
                LocalAdNetwork.CloseShownAd();
            }
            _heldKeys.UnionWith(current.KeysHeld);
            for (int i = 0; i < _heldButtons.Length; i++) _heldButtons[i] |= current.MouseButtons[i];
            current.KeysHeld.Clear();
            Array.Clear(current.MouseButtons);
            current.Typed.Clear();
            current.Wheel = 0f;
            input.RefreshVirtualButtons();
            return;
        }
        if (_heldKeys.Count > 0)
        {
            _heldKeys.IntersectWith(current.KeysHeld);
            current.KeysHeld.ExceptWith(_heldKeys);
            input.RefreshVirtualButtons();
        }
        for (int i = 0; i < _heldButtons.Length; i++)
        {
            if (!_heldButtons[i]) continue;
            if (current.MouseButtons[i]) current.MouseButtons[i] = false;
            else _heldButtons[i] = false;
        }
    }

    /// <summary>Phase 5: the placeholder's countdown, in real time.</summary>
    protected override void Animate(float deltaTime, float unscaledDeltaTime) => LocalAdNetwork.Advance(unscaledDeltaTime);

    /// <summary>Phase 7, after the renderer's own items: the placeholders, drawn over everything else.</summary>
    protected override void BuildRenderList(Rendering.RenderList list) => AdPlaceholderPainter.Paint(list.Immediate);

    static bool Contains(System.Drawing.RectangleF r, Vector2 p) => p.X >= r.Left && p.X <= r.Right && p.Y >= r.Top && p.Y <= r.Bottom;
}
