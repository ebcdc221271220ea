using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The XM8's folding stock on "xm8_027_gunstock": a touch (or side-panel button 7) swings it.</summary>
public class xm8_gunstock : Part
{
    public static bool prstDole;

    /// <summary>The stock is swung.</summary>
    public bool gunstock;

    public SoundClip? cock;

    public const string StockClip = "xm8_gunstock_right";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        anim = Get<ClipPlayer>();
        aud = Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        gunstock = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        StaviKapislu();
    }

    public override void OnTouchUp() => prstDole = false;

    /// <summary>Swing the stock one way or the other (side-panel button 7 calls this alone).</summary>
    public void StaviKapislu()
    {
        if (gunstock)
        {
            gunstock = false;
            anim?.Play(StockClip, 1f, -2f, crossFade: true);
            aud?.PlayOneShot(cock);
        }
        else
        {
            gunstock = true;
            anim?.Play(StockClip, 0f, 2f, crossFade: true);
            aud?.PlayOneShot(cock);
            StartSequence("Shake");
        }
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.05f);
        RifleSetKit.Tilt(0.123f, -1.1f);
        yield return Wait.Seconds(0.07f);
        RifleSetKit.Tilt(0.13f, 0f);
    }
}
