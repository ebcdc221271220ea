using Fieldstrip.Platform;

namespace Fieldstrip.Assets.FlarePistol;

/// <summary>
/// Hands the events of a clip on another object to this object's parts. The gun view's "MasterParent"
/// plays the recoil clip, but the parts that answer its events sit on the gun.
/// </summary>
public sealed class ClipEventRelay : Part
{
    /// <summary>Name of the object whose clip player plays the clip.</summary>
    public string Source = "MasterParent";

    public string Clip = "";

    /// <summary>Methods called on this object at those seconds into each forward play of the clip.</summary>
    public ClipEvent[] Events = Array.Empty<ClipEvent>();

    private ClipPlayer? player;
    private bool wasPlaying;
    private float lastTime;

    protected override void OnEnabled()
    {
        player = Game.Find(Source)?.Get<ClipPlayer>();
        wasPlaying = false;
        lastTime = 0f;
    }

    protected override void OnLateFrame()
    {
        if (player?.Find(Clip) is not { } s) return;
        bool playing = s.Playing;
        float t = s.Time;
        // a play that began this frame has run from 0; one that goes on, or ended this frame, from where it stood
        if (playing && (!wasPlaying || t < lastTime)) Fire(0f, t, fromIncluded: true);
        else if (wasPlaying) Fire(lastTime, t, fromIncluded: false);
        wasPlaying = playing;
        lastTime = t;
    }

    private void Fire(float from, float to, bool fromIncluded)
    {
        for (int i = 0; i < Events.Length; i++)
        {
            var e = Events[i];
            if ((e.Time > from || (fromIncluded && e.Time == from)) && e.Time <= to)
                Messages.Send(Object, e.Method, false);
        }
    }
}
