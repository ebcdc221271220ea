using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Desert Eagle's hammer "de_017_back_trigger": a tap cocks or lowers it and also throws a
/// cartridge out, except once on a full gun (a tap on a full gun keeps it when the last tap did not).
/// </summary>
public class de_back_trigger : PistolHammer
{
    /// <summary>The hammer is cocked.</summary>
    public static bool de_trigger;

    public SoundClip? metak;

    /// <summary>This tap keeps the cartridge.</summary>
    public bool pun;

    /// <summary>The next tap on a full gun may keep the cartridge.</summary>
    public bool sledeci_put_pusti = true;

    public const string BulletPath = "Prefab/de_017_bullet";

    private StateMachine? states;
    private SoundSource? aud;

    protected override ref bool Cocked => ref de_trigger;
    protected override SoundSource? HammerAudio => aud;
    protected override void PlayCock() => states?.Play("de_back_trigger_back");
    protected override void PlayLower() => states?.Play("de_back_trigger_fwd");

    protected override void OnEnabled()
    {
        var hammer = Game.Find("de_017_back_trigger") ?? Object;
        states = hammer.Get<StateMachine>();
        aud = hammer.Get<SoundSource>();
    }

    protected override void OnFirstFrame() => de_trigger = false;

    public override void OnTouchDown() => TapHammer();

    protected override void BeforeTap()
    {
        if (!main_init._unlimitAmmo) pun = de_bullets.Bullets_de == de_bullets.max_bullets && sledeci_put_pusti;
        StartSequence(Shake());
        if (aud != null) aud.Pitch = 1f;
    }

    /// <summary>Every tap but a kept one throws a cartridge out.</summary>
    protected override void AfterTap()
    {
        if (de_bullets.Bullets_de >= 1 && !pun)
        {
            StartSequence("WaitCaure");
            de_bullets.Find()?.dec_bulets_de();
            StartSequence(SacekajZvukMetak());
        }
        if (!main_init._unlimitAmmo) sledeci_put_pusti = !pun;
    }

    private IEnumerator Shake()
    {
        yield return Wait.Seconds(0.09f);
        PistolParts.Tilt(0.16f, 2f);
        yield return Wait.Seconds(0.13f);
        PistolParts.Tilt(0.16f, 0f);
    }

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.06f);
        StartSequence("Caure");
    }

    /// <summary>A live cartridge flies from "de_017_bullet" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        PistolParts.Throw(World, BulletPath, "de_017_bullet", "de_bullet_anim_");
        yield return Wait.Seconds(0.01f);
    }

    private IEnumerator SacekajZvukMetak()
    {
        yield return Wait.Seconds(1.3f);
        if (aud != null) aud.Pitch = 1f;
        aud?.PlayOneShot(metak);
    }
}
