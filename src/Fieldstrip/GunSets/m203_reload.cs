/*
 * Opens and closes the launcher's barrel by swipe or button, and throws out the spent case when it
 * is opened after a shot. Both inputs end in Open or Close, which flip m203_reloaded and start the
 * clip, sound and timed tilts. Open also reads and clears the trigger's fired flag; if it was set,
 * anim_run blocks further moves until Shell_Out has started the case's animation.
 */
using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The M203's sliding barrel on "rel_part": a swipe right opens the breech, a swipe left closes it.</summary>
public class m203_reload : Part
{
    /// <summary>The barrel is open.</summary>
    public static bool m203_reloaded;
    /// <summary>The spent case is being thrown out.</summary>
    public static bool anim_run;
    /// <summary>A finger is on the barrel.</summary>
    public static bool prstDole;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Grenade_Fall, Locked;

    public const string BarrelObject = "rel_part";
    public const string BarrelClip = "rel_part_back";
    public const string AdvertReceiver = "_init";

    private ClipPlayer? anim;
    private SoundSource? aud;
    private Vector2 pressAt;

    /// <summary>
    /// These flags are static and keep their values when the scene object is replaced, so a new
    /// start has to close the barrel and drop any unfinished ejection.
    /// </summary>
    protected override void OnFirstFrame()
    {
        m203_reloaded = false;
        anim_run = false;
        prstDole = false;
        var barrel = Game.Find(BarrelObject);
        anim = barrel?.Get<ClipPlayer>();
        aud = barrel?.Get<SoundSource>();
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        pressAt = World.Input.PointerPosition;
        RifleSetKit.Tilt(0.05f, 0.25f);
    }

    public override void OnTouchUp()
    {
        var d = World.Input.PointerPosition - pressAt;
        // No move is accepted while a case, a grenade or the trigger is still animating. A tap has
        // zero length and is skipped, since it cannot be normalised.
        if (!anim_run && !granade_script.animRun && !trigger_script_m203.anim_run && d != Vector2.Zero)
        {
            var s = Vector2.Normalize(d);
            bool level = s.Y > -0.5f && s.Y < 0.5f;
            if (level && s.X > 0)
            {
                if (!m203_reloaded) Open();
                else aud?.PlayOneShot(Locked);
                Game.Log("  DESNO   ");
            }
            else if (level && s.X < 0)
            {
                if (m203_reloaded) Close();
                else aud?.PlayOneShot(Locked);
                Game.Log("  LEVO   ");
            }
        }
        prstDole = false;
    }

    /// <summary>Side-panel button 2: open or close the barrel.</summary>
    public void ReloadBack()
    {
        if (trigger_script_m203.anim_run || anim_run) return;
        if (m203_reloaded) Close();
        else Open();
    }

    public void ReloadFwd() { }

    private void Open()
    {
        m203_reloaded = true;
        anim?.Play(BarrelClip, 0f, 1f, crossFade: true);
        // Clearing fired makes one shot throw one case: opening again without firing only moves
        // the barrel. Setting anim_run after StartSequence holds because Shell_Out waits 0.4 s
        // before it clears the flag.
        if (trigger_script_m203.fired)
        {
            StartSequence("Shell_Out");
            StartSequence("Shake2");
            anim_run = true;
            trigger_script_m203.fired = false;
        }
        aud?.PlayOneShot(Gun_Reload_Back);
    }

    private void Close()
    {
        StartSequence("Shake");
        anim?.Play(BarrelClip, 1f, -1f, crossFade: true);
        // The closing sound depends on whether a grenade is loaded; an empty barrel reuses the
        // opening sound.
        aud?.PlayOneShot(granade_script.granade_loaded ? Gun_Reload_Fwd : Gun_Reload_Back);
        m203_reloaded = false;
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.14f);
        RifleSetKit.Tilt(0.09f, 1.25f);
        yield return Wait.Seconds(0.13f);
        RifleSetKit.Tilt(0.2f, 0f);
    }

    public IEnumerator Shake2()
    {
        yield return Wait.Seconds(0.1f);
        RifleSetKit.Tilt(0.09f, 10f);
        yield return Wait.Seconds(0.5f);
        RifleSetKit.Tilt(0.2f, 0f);
    }

    public IEnumerator Shell_Out()
    {
        yield return Wait.Seconds(0.4f);
        // P has to reach 4 before the message is sent, and it then counts from 0 again. The test
        // runs only when a fired case is ejected.
        if (trigger_script_m203.P > 3)
        {
            Game.Find(AdvertReceiver)?.Send("SarzerReklama");
            trigger_script_m203.P = 0;
        }
        RifleSetKit.ShowSprite(granade_script.ShellSprite, false);
        Game.Find(granade_script.RoundObject)?.Get<ClipPlayer>()?.Play("shell_out");
        StartSequence("Shell_Fall");
        // The barrel is free again 0.4 s after opening, while the falling sound comes 0.6 s later,
        // at about 1 s.
        anim_run = false;
    }

    public IEnumerator Shell_Fall()
    {
        yield return Wait.Seconds(0.6f);
        aud?.PlayOneShot(Grenade_Fall);
    }
}
