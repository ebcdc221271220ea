using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>
/// The phone's host activity, called by method name with text arguments. Each call takes the current
/// activity, makes the one call and lets go; in the development editor nothing is called. A failure
/// goes to the caller.
/// </summary>
public static class HostActivity
{
    public static void Call(string method, params string[] args)
    {
        if (Game.IsEditor) return;
        Game.World.Host.Call(method, args);
    }

    public static bool CallBool(string method, params string[] args)
    {
        if (Game.IsEditor) return false;
        return Game.World.Host.CallBool(method, args);
    }
}
