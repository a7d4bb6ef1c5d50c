using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Plays a script of device input into <see cref="RawInput.Current"/> for the headless driver and tests. Steps
/// run at the start of a frame, before the input module reads them; <see cref="Wait"/> puts the steps after it
/// that many frames later. Typed text and a quick click last one frame.
/// </summary>
/// <example><code>ScriptedInput.Install().Tap(Key.Right).Wait(10).Drag(new(100, 500), new(300, 500), 4);</code></example>
public sealed class ScriptedInput : EngineSystem
{
    readonly Queue<(Action<RawInput>? step, int wait)> steps = new();
    int waitFrames;

    // Once the script has moved the pointer it keeps it, so a window's own mouse cannot undo a tap mid-way.
    bool ownsPointer, pointerDown;
    Vector2 pointerAt;

    /// <summary>The script of the running engine, added with the input module on first use.</summary>
    public static ScriptedInput Install()
    {
        PlayerInput.Enable();
        return EngineLoop.GetSystem<ScriptedInput>();
    }

    public override int Order => InputSystem.RunOrder - 100;

    /// <summary>No step is left to play.</summary>
    public bool IsIdle => steps.Count == 0 && waitFrames == 0;

    public override void BeginFrame()
    {
        var raw = RawInput.Current;
        raw.TypedText = "";
        raw.CloseRequested = false;
        raw.PointerTapped = false;
        if (ownsPointer)
        {
            raw.PointerPosition = pointerAt;
            raw.PointerDown = pointerDown;
        }
        if (waitFrames > 0 && --waitFrames > 0) return;
        while (steps.TryDequeue(out var s))
        {
            if (s.step is null)
            {
                waitFrames = s.wait;
                return;
            }
            s.step(raw);
        }
    }

    /// <summary>Any change to the raw input, made at the start of the frame the script reaches it.</summary>
    public ScriptedInput Do(Action<RawInput> step)
    {
        steps.Enqueue((step, 0));
        return this;
    }

    /// <summary>The steps after this one run that many frames later.</summary>
    public ScriptedInput Wait(int frames = 1)
    {
        if (frames > 0) steps.Enqueue((null, frames));
        return this;
    }

    public ScriptedInput Hold(Key key) => Do(r => r.SetKey(key, true));

    public ScriptedInput Release(Key key) => Do(r => r.SetKey(key, false));

    /// <summary>The key is held for one frame and released in the next.</summary>
    public ScriptedInput Tap(Key key) => Hold(key).Wait(1).Release(key);

    /// <summary>The finger goes down at a point (window pixels, origin top left).</summary>
    public ScriptedInput Press(Vector2 at) => Do(r => Pointer(r, at, true));

    /// <summary>A press and release within one frame at a point, as a quick click sends them.</summary>
    public ScriptedInput QuickClick(Vector2 at) => Do(r => { Pointer(r, at, false); r.PointerTapped = true; });

    public ScriptedInput MoveTo(Vector2 to) => Do(r => Pointer(r, to, r.PointerDown));

    public ScriptedInput Lift() => Do(r => Pointer(r, r.PointerPosition, false));

    void Pointer(RawInput raw, Vector2 at, bool down)
    {
        ownsPointer = true;
        raw.PointerPosition = pointerAt = at;
        raw.PointerDown = pointerDown = down;
    }

    /// <summary>Down at <paramref name="from"/>, moved in even steps over the frames to <paramref name="to"/>, lifted the frame after.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            Wait(1).MoveTo(p);
        }
        return Wait(1).Lift();
    }

    /// <summary>Text typed in this frame.</summary>
    public ScriptedInput Type(string text) => Do(r => r.TypedText = text);

    /// <summary>The window loses or gains focus (focus, then pause callbacks).</summary>
    public ScriptedInput Focus(bool focused) => Do(_ => Application.SetFocus(focused));

    /// <summary>The window's close button: the app quits after this frame.</summary>
    public ScriptedInput Close() => Do(r => { r.CloseRequested = true; Application.Quit(); });

    /// <summary>Drops the steps not yet played.</summary>
    public void Clear()
    {
        steps.Clear();
        waitFrames = 0;
    }
}
