using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>Look-ups the musket's and the flintlock pistol's parts share.</summary>
internal static class MusketParts
{
    public const string Flask = "Barut";
    public const string Ball = "Zrno";
    public const string Hammer = "Oroz";
    public const string MainTrigger = "Okidac";
    public const string Body = "Telo";
    public const string Counter = "txt_bullets_num";

    public static void SetCounter(string text)
    {
        if (Game.Find(Counter)?.Get<TextWidget>() is { } t) t.Text = text;
    }

    /// <summary>A loading hint asked of the flask; nothing happens when nothing there answers.</summary>
    public static void AskFlask(string message) => Game.Find(Flask)?.Send(message, required: false);

    public static StateMachine? States(string name) => Game.Find(name)?.Get<StateMachine>();
}
