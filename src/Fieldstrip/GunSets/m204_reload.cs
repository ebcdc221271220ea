/*
 * Toggles the breech on each tap and runs the ejection of a spent case. The touch and the button
 * share ReloadBack, which refuses while an animation flag is up and otherwise calls Open or Close.
 * When a shot has been fired, Open starts Shell_Out and raises anim_run, and that sequence drops
 * it at its end. The cloneGun switch selects a higher pitch, an extra lock clip, more tilts and a
 * longer wait before the case leaves.
 */
using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The M204's breech on "rel_part": a tap (or side-panel button 2) opens or closes it.</summary>
public class m204_reload : Part
{
    /// <summary>The breech is open.</summary>
    public static bool m204_reloaded;
    /// <summary>The spent case is being thrown out.</summary>
    public static bool anim_run;
    /// <summary>A finger is on the breech.</summary>
    public static bool prstDole;

    public bool cloneGun;
    public SoundClip? Gun_Reload_Back, Grenade_Fall;

    public const string BreechObject = "rel_part";
    public const string BreechClip = "rel_part_back";
    public const string LockObject = "Lock";
    public const string LockClip = "LockDown";
    public const string CaseSprite = "CauraCh";
    public const string AdvertReceiver = "_init";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnFirstFrame()
    {
        m204_reloaded = false;
        anim_run = false;
        prstDole = false;
        var breech = Game.Find(BreechObject);
        anim = breech?.Get<ClipPlayer>();
        aud = breech?.Get<SoundSource>();
        if (cloneGun && aud != null) aud.Pitch = 1.7f;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        ReloadBack();
    }

    public override void OnTouchUp() => prstDole = false;

    /// <summary>The breech toggle (side-panel button 2).</summary>
    public void ReloadBack()
    {
        // Set again on every press because Shell_Out puts the pitch back to 1 for the sound of the
        // falling case.
        if (cloneGun && aud != null)
        {
            aud.Pitch = 1.7f;
            aud.Volume = 0.8f;
        }
        // Without this test a tap during the ejection would close the breech while the case is
        // still on its way out.
        if (anim_run || granade_script4.anim_run) return;
        if (m204_reloaded) Close();
        else Open();
    }

    public void ReloadFwd() => prstDole = false;

    private void Open()
    {
        m204_reloaded = true;
        anim?.Play(BreechClip, 0f, 1f, crossFade: true);
        if (cloneGun)
        {
            Game.Find(LockObject)?.Get<ClipPlayer>()?.Play(LockClip);
            if (aud != null) aud.Pitch = 1.7f;
            RifleSetKit.Tilt(0.22f, -0.3f);
        }
        // Runs once per shot, as fired is cleared at the end. The advert message goes out when P
        // is 5 or more, and P then restarts from 0.
        if (trigger_script_m204.fired)
        {
            StartSequence("Shell_Out");
            anim_run = true;
            trigger_script_m204.isActive = false;
            if (trigger_script_m204.P > 4)
            {
                Game.Find(AdvertReceiver)?.Send("SarzerReklama");
                trigger_script_m204.P = 0;
            }
            trigger_script_m204.fired = false;
        }
        aud?.PlayOneShot(Gun_Reload_Back);
    }

    private void Close()
    {
        anim?.Play(BreechClip, 1f, -1f, crossFade: true);
        StartSequence("Shake");
        aud?.PlayOneShot(Gun_Reload_Back);
        m204_reloaded = false;
    }

    /// <summary>
    /// Tilts at 0.185 s and again at 0.265 s after closing, the second time with 0 as its last
    /// value.
    /// </summary>
    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.185f);
        RifleSetKit.Tilt(0.22f, 0.8f);
        yield return Wait.Seconds(0.08f);
        RifleSetKit.Tilt(0.24f, 0f);
    }

    public IEnumerator Shake2()
    {
        yield return Wait.Seconds(0.01f);
        RifleSetKit.Tilt(0.1f, 2f);
        yield return Wait.Seconds(0.08f);
        RifleSetKit.Tilt(0.24f, 0f);
    }

    /// <summary>
    /// Holds anim_run for the whole run, so the breech stays open for about 1.47 s after a shot, or
    /// 2.07 s with cloneGun (0.6 + 0.17 + 1.3).
    /// </summary>
    public IEnumerator Shell_Out()
    {
        if (cloneGun) yield return Wait.Seconds(0.6f);
        yield return Wait.Seconds(0.17f);
        Game.Find(trigger_script_m204.RoundObject)?.Get<ClipPlayer>()?.Play("shell_out");
        if (cloneGun)
        {
            RifleSetKit.ShowSprite(CaseSprite, false);
            StartSequence("Shake2");
        }
        yield return Wait.Seconds(1.3f);
        if (aud != null) aud.Pitch = 1f;
        aud?.PlayOneShot(Grenade_Fall);
        anim_run = false;
    }
}
