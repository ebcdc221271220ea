using System.Collections;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The M203's round ("granade(Clone)"): dragged into the open breech or loaded by side-panel button 5.</summary>
public class granade_script : DraggedPart
{
    /// <summary>A round is in the breech.</summary>
    public static bool granade_loaded;
    /// <summary>A round is entering the breech.</summary>
    public static bool animRun;
    /// <summary>A finger drags the round or holds its button.</summary>
    public static bool prstDole;

    public SoundClip? Grenade_In, Locked;

    public const string RoundObject = "granade(Clone)";
    public const string ZoneTag = "cev";

    protected override string DropTag => ZoneTag;
    public const string ShellSprite = "ShellPart";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnFirstFrame()
    {
        anim = Get<ClipPlayer>();
        aud = Get<SoundSource>();
        animRun = false;
        granade_loaded = false;
        prstDole = false;
        entered = false;
    }

    public override void OnTouchDrag()
    {
        FollowPointer();
        prstDole = true;
    }

    /// <summary>The drop: into the open breech, or back to the resting spot.</summary>
    public override void OnTouchUp()
    {
        if (!entered) Refuse();
        else if (!granade_loaded)
        {
            if (m203_reload.m203_reloaded) UbaciMetak();
            else
            {
                Game.Log("m203_reload.m203_reloaded " + m203_reload.m203_reloaded);
                Refuse();
            }
        }
        prstDole = false;
    }

    private void Refuse()
    {
        aud?.PlayOneShot(Locked);
        MousePress = false;
        anim?.Play("GranSpawn");
    }

    /// <summary>Send the round into the breech.</summary>
    public void UbaciMetak()
    {
        if (animRun || granade_loaded) return;
        if (!m203_reload.m203_reloaded)
        {
            Refuse();
            return;
        }
        StartInsert(anim);
        animRun = true;
        MousePress = false;
        bulletsNo.Bullets += 1;
        entered = false;
        StartSequence("Loading");
    }

    /// <summary>Side-panel button 5.</summary>
    public void DodajMetak()
    {
        prstDole = true;
        if (trigger_script_m203.fired)
        {
            aud?.PlayOneShot(Locked);
            Game.Log("trigger_script_m203.fired");
        }
        else if (!Launched) UbaciMetak();
        if (granade_loaded)
        {
            aud?.PlayOneShot(Locked);
            Game.Log("granade_script.granade_loaded");
        }
    }

    /// <summary>A launched round shows no sprite: its case is on the way out, there is nothing to load.</summary>
    private bool Launched => Get<SpriteView>() is { Enabled: false };

    public void PrstGore() => prstDole = false;

    /// <summary>Called by the end of the round's "shell_out" clip; the trigger then places a new round.</summary>
    public void UnistiME() => World.Destroy(Object);

    public IEnumerator ZvukOdmah()
    {
        yield return Wait.Seconds(0.35f);
        Seated();
    }

    public IEnumerator ZvukKasni()
    {
        yield return Wait.Seconds(0.5f);
        Seated();
    }

    private void Seated()
    {
        aud?.PlayOneShot(Grenade_In);
        granade_loaded = true;
        Game.Log("PATRONA USLA");
        trigger_script_m203.ShowText("1/1");
    }

    public IEnumerator Loading()
    {
        yield return Wait.Seconds(0.35f);
        granade_loaded = true;
        animRun = false;
        // a seated round can no longer be dragged
        if (Get<Box2D>() is { } box) box.Enabled = false;
        yield return Wait.Seconds(0.2f);
        RifleSetKit.ShowSprite(ShellSprite, true);
    }
}
