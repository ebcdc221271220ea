using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M203's trigger on "trigger": launches a loaded round from the closed barrel, sounds the
/// explosion, and keeps a round at the resting spot.
/// </summary>
public class trigger_script_m203 : LauncherTrigger<trigger_script_m203>
{
    /// <summary>A spent case is in the barrel.</summary>
    public static bool fired;
    /// <summary>The launch sequence runs.</summary>
    public static bool anim_run;

    public float animSpeed = 1.94f;
    public float cekanjePucnja = 0.35f;
    protected override ref bool Fired => ref fired;

    protected override void OnEnabled()
    {
        TakeRecoil();
        anim_run = false;
    }

    protected override void OnFirstFrame()
    {
        P = 0;
        TakeTrigger();
        PlaceRound()?.Get<ClipPlayer>()?.Play("GranSpawn");
    }

    // one check per frame: a round that is gone is replaced 1.5 s later
    protected override void OnFrame() => StartSequence("Search");

    // a finger on the barrel or the stock holds the press, but not the gate
    protected override void Gated()
    {
        if (!pressed && !Blocked)
        {
            if (main_init._unlimitAmmo)
            {
                granade_script.granade_loaded = true;
                Pucaj();
            }
            pressed = true;
            trigAnim?.Play(TriggerClip, 0f, 1f, crossFade: true);
            if (fired) aud?.PlayOneShot(Locked);
            if (m203_reload.m203_reloaded) aud?.PlayOneShot(Locked);
            if (!granade_script.granade_loaded) aud?.PlayOneShot(Locked);
        }
        if (!Blocked) Pucaj();
    }

    /// <summary>A finger on the barrel or on the stock holds the trigger.</summary>
    private static bool Blocked => m203_reload.prstDole || gunstock.prstDole;

    /// <summary>A loaded round in the closed barrel.</summary>
    protected override bool CanFire => !m203_reload.m203_reloaded && granade_script.granade_loaded;

    /// <summary>Launch the loaded round.</summary>
    protected override void Shot()
    {
        anim_run = true;
        granade_script.granade_loaded = false;
        StartSequence("Search");
        StartSequence("Wait");
        StartSequence("WaitAnim");
    }

    public IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, animSpeed);
        yield return Platform.Wait.Seconds(cekanjePucnja);
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        if (aud != null)
        {
            aud.Clip = Grenade_Launch;
            aud.Pitch = 1f;
            aud.Play();
        }
        P += 1;
        if (!main_init._unlimitAmmo) ShowText("0/1");
        if (Game.Find(granade_script.RoundObject)?.Get<SpriteView>() is { } s) s.Enabled = false;
        fired = true;
        yield return Platform.Wait.Seconds(0.1f);
        anim_run = false;
    }

    public IEnumerator Wait()
    {
        yield return Platform.Wait.Seconds(1.5f);
        if (aud == null) yield break;
        aud.Clip = Grenade_Explode;
        aud.Pitch = World.Random.Range(0.8f, 1.2f);
        aud.Play();
    }

    public IEnumerator Search()
    {
        yield return Platform.Wait.Seconds(1.5f);
        if (Game.Find(granade_script.RoundObject) == null) PlaceRound();
    }

    private SceneObject? PlaceRound()
    {
        float aspect = Game.MainCamera?.Aspect ?? Game.Aspect;
        return PlaceRound(aspect >= 1.55f ? new Vector2(3.211f, -2.639f) : new Vector2(1.8f, -1.45f));
    }
}
