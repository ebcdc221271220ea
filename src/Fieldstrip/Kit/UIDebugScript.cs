using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>
/// An on-screen log console: collects every debug message while enabled and, drawn every frame, shows
/// a "Show"/"Hide" button and, while shown, the last lines down the left third of the screen.
/// The drawing is kept as state (rectangles, label, text) in GUI pixels: origin top left, y downward.
/// </summary>
public class UIDebugScript : Part
{
    public enum LogKind { Error, Assert, Warning, Log, Exception }

    public readonly record struct PixelRect(int X, int Y, int Width, int Height)
    {
        public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
    }

    /// <summary>Entries of every console, oldest first.</summary>
    public static Queue<string> myLogQueue = new();

    public string myLog = "";
    public string output = "";
    public string stack = "";
    public bool hidden = true;
    public int maxLines = 30;

    // What the last drawing put on screen.
    public PixelRect ButtonRect { get; private set; }
    public string ButtonLabel { get; private set; } = "Show";
    public bool TextAreaShown { get; private set; }
    public PixelRect TextAreaRect { get; private set; }
    public string TextAreaText { get; private set; } = "";

    private DebugLog? subscribed;

    protected override void OnEnabled()
    {
        if (subscribed != null) return;
        subscribed = World.Log;
        subscribed.Received += OnLogEntry;
    }

    protected override void OnDisabled()
    {
        if (subscribed == null) return;
        subscribed.Received -= OnLogEntry;
        subscribed = null;
    }

    private void OnLogEntry(LogEntry e) => HandleLog(e.Text, e.Stack, e.IsException ? LogKind.Exception : KindOf(e.Type));

    // The platform's log knows three types; asserts come in as errors, exceptions as marked errors.
    private static LogKind KindOf(LogType t) => t switch
    {
        LogType.Warning => LogKind.Warning,
        LogType.Error => LogKind.Error,
        _ => LogKind.Log,
    };

    public void HandleLog(string logString, string stackTrace, LogKind type)
    {
        output = logString ?? "";
        stack = stackTrace ?? "";
        myLogQueue.Enqueue("\n [" + type + "] : " + output);
        if (type == LogKind.Exception) myLogQueue.Enqueue("\n" + stack);
        while (myLogQueue.Count > Math.Max(0, maxLines)) myLogQueue.Dequeue();
        myLog = string.Concat(myLogQueue);
    }

    public void hide(bool shouldHide) => hidden = shouldHide;

    protected override void OnLateFrame()
    {
        var input = World.Input;
        if (input.PointerPressedThisFrame)
        {
            var p = input.PointerPosition;
            PressAt((int)p.X, World.Screen.Height - (int)p.Y);
        }
        Draw();
    }

    /// <summary>A press at a GUI pixel: the button flips between shown and hidden. True when it hit.</summary>
    public bool PressAt(int x, int y)
    {
        if (!IsActiveAndEnabled) return false;
        Draw();
        if (!ButtonRect.Contains(x, y)) return false;
        hidden = !hidden;
        Draw();
        return true;
    }

    private void Draw()
    {
        var screen = World.Screen;
        ButtonRect = new PixelRect(screen.Width / 2, 25, 80, 20);
        ButtonLabel = hidden ? "Show" : "Hide";
        TextAreaShown = !hidden;
        TextAreaRect = new PixelRect(0, 0, screen.Width / 3, screen.Height);
        TextAreaText = hidden ? "" : myLog + " ";
    }
}
