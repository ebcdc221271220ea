using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The M204's round ("granade(Clone)"): a tap (or side-panel button 5) sends it into the open breech.</summary>
public class granade_script4 : Part
{
    /// <summary>A round is in the breech.</summary>
    public static bool granade_loaded;
    /// <summary>The round is entering the breech.</summary>
    public static bool anim_run;
    /// <summary>A finger is on the round or on its button.</summary>
    public static bool prstDole;

    public bool cloneGun;
    public SoundClip? Grenade_In, Locked;

    public const string EnterClip = "granade_in";
    public const string RoundSprite = "MetakCh";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnFirstFrame()
    {
        anim = Get<ClipPlayer>();
        aud = Get<SoundSource>();
        granade_loaded = false;
        anim_run = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        DodajMetak();
    }

    public override void OnTouchUp() => prstDole = false;

    /// <summary>The round tap: into the open breech, a click on a closed one.</summary>
    public void DodajMetak()
    {
        if (granade_loaded) return;
        // a launched round shows no sprite: its case is on the way out, there is nothing to load
        if (Get<SpriteView>() is { Enabled: false }) return;
        if (!m204_reload.m204_reloaded)
        {
            aud?.PlayOneShot(Locked);
            return;
        }
        anim?.Play(EnterClip);
        anim_run = true;
        StartSequence("SoundGr");
        StartSequence("Loading");
    }

    public void PrstGore() => prstDole = false;

    /// <summary>Called by the end of the round's "shell_out" clip; the trigger then places a new round.</summary>
    public void UnistiME() => World.Destroy(Object);

    public IEnumerator SoundGr()
    {
        yield return Wait.Seconds(0.1f);
        if (cloneGun)
        {
            yield return Wait.Seconds(0.88f);
            RifleSetKit.ShowSprite(RoundSprite, true);
            RifleSetKit.Tilt(0.25f, -0.55f);
            yield return Wait.Seconds(0.06f);
            RifleSetKit.Tilt(0.25f, 0f);
            RifleSetKit.ShowSprite(RoundSprite, false);
        }
        aud?.PlayOneShot(Grenade_In);
        granade_loaded = true;
        trigger_script_m204.ShowText("1/1");
    }

    public IEnumerator Loading()
    {
        yield return Wait.Seconds(0.37f);
        granade_loaded = true;
        anim_run = false;
        // a seated round takes no more taps
        if (Get<Box2D>() is { } box) box.Enabled = false;
    }
}
