using Engine;
using Engine.Input;

namespace Platform.Native;

/// <summary>
/// The stack of open platform boxes. The newest is on top and takes the back key (Escape released), which
/// closes it as <see cref="NativePopup.Dismissed"/>. A box's answer reaches its caller on the next frame.
/// A presenter draws them (the UI kit's by default); tests may also answer a box directly.
/// </summary>
public sealed class NativePopups : EngineSystem
{
    readonly List<NativePopup> open = new();
    IPopupPresenter? presenter;
    bool presenterChosen;

    /// <summary>The loop's popup stack, added on first use.</summary>
    public static NativePopups Instance => EngineLoop.GetSystem<NativePopups>();

    // The back key is read from the input module, which must run first.
    public NativePopups() => PlayerInput.Enable();

    // Right after the answer queue, before anything that reads input.
    public override int Order => -900;

    /// <summary>Open boxes, oldest first.</summary>
    public IReadOnlyList<NativePopup> Open => open;

    public NativePopup? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>A box was up when this frame began, so this frame's back key was the box's.</summary>
    public bool OwnsBackKey { get; private set; }

    /// <summary>Who draws the boxes; by default the UI kit's presenter.</summary>
    public IPopupPresenter? Presenter
    {
        get
        {
            if (!presenterChosen)
            {
                presenterChosen = true;
                presenter = new UiPopupPresenter();
            }
            return presenter;
        }
        set
        {
            presenterChosen = true;
            presenter = value;
            if (value is not null) foreach (var p in open) value.Show(p);
        }
    }

    /// <summary>Shows a box; <paramref name="closed"/> gets the answer on a later frame.</summary>
    public void Show(NativePopup popup, Action<int>? closed)
    {
        if (popup.IsOpen) throw new InvalidOperationException("the box is already open");
        NextFrame.Prepare();
        popup.owner = this;
        popup.closed = closed;
        open.Add(popup);
        Presenter?.Show(popup);
    }

    internal void Close(NativePopup popup, int answer)
    {
        if (!open.Remove(popup)) return;
        popup.owner = null;
        var closed = popup.closed;
        popup.closed = null;
        presenter?.Hide(popup);
        if (closed is not null) NextFrame.Post(() => closed(answer));
    }

    public override void BeginFrame()
    {
        OwnsBackKey = open.Count > 0;
        if (PlayerInput.BackPressed && Top is { } top) Close(top, NativePopup.Dismissed);
    }

    public override void Shutdown()
    {
        open.Clear();
        presenter = null;
        presenterChosen = false;
    }
}
