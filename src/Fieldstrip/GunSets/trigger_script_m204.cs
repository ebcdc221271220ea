using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M204's trigger on "trigger": launches on the pull from a closed, loaded breech, sounds the
/// explosion, and places a new round once the spent one is gone.
/// </summary>
public class trigger_script_m204 : LauncherTrigger<trigger_script_m204>
{
    /// <summary>A spent case is in the breech.</summary>
    public static bool fired;
    /// <summary>A round is available; false from the opening on a spent case until a new round is placed.</summary>
    public static bool isActive;

    public bool cloneGun;

    public const string RoundObject = "granade(Clone)";
    public const string HammerObject = "Hammer";

    private static readonly Vector2 PlainRest = new(3.211f, -2.639f), CloneRest = new(-1.272f, -2.304f);

    private ParticleEmitter? smoke;

    protected override ref bool Fired => ref fired;

    protected override void OnEnabled()
    {
        smoke = Game.Find("Smoke")?.Get<ParticleEmitter>();
        TakeRecoil();
    }

    protected override void OnFirstFrame()
    {
        P = 0;
        isActive = true;
        TakeTrigger();
        // the first round of a bring-up always goes to the normal side
        PlaceRound(mirrored: false);
    }

    // one check per frame while the round is missing
    protected override void OnFrame()
    {
        if (!isActive) StartSequence("Search");
    }

    protected override bool FingerDown => granade_script4.prstDole || m204_reload.prstDole || gunstock.prstDole;

    protected override bool FirstGatedFrame()
    {
        if (main_init._unlimitAmmo)
        {
            hammerScript.cocked = true;
            granade_script4.granade_loaded = true;
            Pucaj();
            if (cloneGun) Game.Find(HammerObject)?.Send("HammerBackDown", required: false);
        }
        trigAnim?.Play(TriggerClip, 0f, 1f, crossFade: true);
        if (fired) aud?.PlayOneShot(Locked);
        if (m204_reload.m204_reloaded) aud?.PlayOneShot(Locked);
        if (!granade_script4.granade_loaded) aud?.PlayOneShot(Locked);
        if (cloneGun && !hammerScript.cocked) aud?.PlayOneShot(Locked);
        return true;
    }

    protected override void ModeStep()
    {
        if (!cloneGun) Pucaj();
        else if (hammerScript.cocked)
        {
            Pucaj();
            // the hammer falls whether or not a round went
            Game.Find(HammerObject)?.Send("HammerDown", required: false);
            Game.Log("  HAMER DOWN ");
        }
    }

    /// <summary>A loaded round in the closed breech.</summary>
    protected override bool CanFire => !m204_reload.m204_reloaded && granade_script4.granade_loaded;

    /// <summary>Launch the loaded round.</summary>
    protected override void Shot()
    {
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        RifleSetKit.ShotFeedback();
        P += 1;
        aud?.PlayOneShot(Grenade_Launch);
        if (!main_init._unlimitAmmo) ShowText("0/1");
        if (Game.Find(RoundObject)?.Get<SpriteView>() is { } s) s.Enabled = false;
        fired = true;
        StartSequence("Search");
        StartSequence("Wait");
        StartSequence("WaitAnim");
        granade_script4.granade_loaded = false;
    }

    public IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, 4.5f);
        yield return Platform.Wait.Seconds(0.09f);
        recoil?.Play(RecoilClip, 1f, -2.6f);
        yield return Platform.Wait.Seconds(0.5f);
        if (cloneGun) SmokeEndAnim();
    }

    public void SmokeEndAnim() => smoke?.Emit(40);

    public IEnumerator Wait()
    {
        yield return Platform.Wait.Seconds(1.1f);
        aud?.PlayOneShot(Grenade_Explode);
    }

    public IEnumerator Search()
    {
        yield return Platform.Wait.Seconds(1.2f);
        if (Game.Find(RoundObject) != null) yield break;
        PlaceRound(main_init.checkKontrole_b.Length > 3 && main_init.checkKontrole_b[3]);
        isActive = true;
    }

    private SceneObject? PlaceRound(bool mirrored)
    {
        var offset = cloneGun ? CloneRest : PlainRest;
        if (mirrored) offset.X = -offset.X;
        return PlaceRound(offset);
    }
}
