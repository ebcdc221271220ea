using System.Collections;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The flintlock pistol's ramrod on "rod": a tap rams a ball that is in; the strokes rock the gun.
/// The first stroke of the part's life has a clip of its own. Owns <see cref="napunjen"/>.
/// </summary>
public class rod_f : Part
{
    /// <summary>The charge is rammed.</summary>
    public static bool napunjen;

    /// <summary>A stroke runs.</summary>
    public static bool anim_run;

    // Set per template.
    public SoundClip? loading;

    public ClipPlayer? ak;
    public SoundSource? aks;

    /// <summary>The first stroke has begun, and has ended.</summary>
    public bool filled, filled_2;

    protected override void OnEnabled()
    {
        var rod = Game.Find("rod");
        ak = rod?.Get<ClipPlayer>();
        aks = rod?.Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        filled = false;
        filled_2 = false;
        anim_run = false;
        napunjen = false;
    }

    public override void OnTouchUp()
    {
        if (bullet_in_f.anim_run) return;
        if (!filled)
        {
            filled = true;
            anim_run = true;
            StartSequence("FirstStroke");
            ak?.Play("rod_fill");
            if (bullet_in_f.kugla_ulazi) napunjen = true;
        }
        else if (filled_2)
        {
            ak?.Play("rod_fill_2");
            anim_run = true;
            StartSequence("LaterStroke");
            if (bullet_in_f.kugla_ulazi) napunjen = true;
        }
    }

    private static void Kick(float degrees)
    {
        shakeRotate.rotateFloat = 0.2f;
        shakeRotate.rotate = degrees;
    }

    public IEnumerator FirstStroke()
    {
        yield return Wait.Seconds(0.4f);
        aks?.PlayOneShot(loading);
        yield return Wait.Seconds(0.1f);
        Kick(1.5f);
        yield return Wait.Seconds(0.15f);
        Kick(0f);
        yield return Wait.Seconds(0.15f);
        Kick(1.5f);
        yield return Wait.Seconds(0.15f);
        Kick(0f);
        yield return Wait.Seconds(0.25f);
        filled_2 = true;
        anim_run = false;
    }

    public IEnumerator LaterStroke()
    {
        yield return Wait.Seconds(0.38f);
        aks?.PlayOneShot(loading);
        Kick(1f);
        yield return Wait.Seconds(0.2f);
        Kick(0f);
        yield return Wait.Seconds(0.15f);
        Kick(1f);
        yield return Wait.Seconds(0.15f);
        Kick(0f);
        yield return Wait.Seconds(0.25f);
        anim_run = false;
    }
}
