using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Promo;

/// <summary>The gun-video player. Only the carousel's swipe hook exists so far.</summary>
public class StreamVideo : Part
{
    public void PustiVideo()
    {
        if (Panel_Main_Menu2.pozicija < 0 || Panel_Main_Menu2.more_game) Game.Log("Zakljucano trenutno NATIVE!");
        else if (!World.Network.IsReachable) Game.Log("Nema internet!");
    }
}
