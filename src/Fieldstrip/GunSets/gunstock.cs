/*
 * Turns a level swipe on the stock, or a button press, into folding or extending it, and moves the
 * camera zoom when the gun is a launcher. Touch down stores the press point, touch up judges the
 * swipe's direction, and both paths end in Fold or Extend, which set the shared static drska,
 * start the animation and play the sound. On a launcher those two only choose targetOrtho; the
 * late-frame step then moves the camera towards it a little at a time.
 */
using System.Collections;
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// A folding stock on "Drska_Levo": a level swipe or side-panel button 7 folds or extends it. On a
/// launcher (<see cref="m203"/>) folding zooms the camera in and extending zooms it out.
/// </summary>
public class gunstock : Part
{
    /// <summary>The stock is folded (bullpup: the handle is pulled in).</summary>
    public static bool drska;
    /// <summary>A finger is on the stock; the launcher triggers hold fire meanwhile.</summary>
    public static bool prstDole;

    public bool m203;
    public bool bullpup;
    public SoundClip? cock, Locked;
    public float zoomSpeed = 1f, smoothSpeed = 2f, minOrtho = 2f, maxOrtho = 10f;
    public float targetOrtho, targetOrtho1, targetOrtho2;

    public const string StockObject = "Drska_Levo";
    public const string StockClip = "Gunstock";
    public const string PulledIn = "drska_uvucena", PulledOut = "drska_izvucena";

    private Vector2 pressAt;
    private ClipPlayer? anim;
    private StateMachine? states;
    private SoundSource? aud;

    /// <summary>
    /// Statics outlive the scene object, so both flags are cleared here, or a new start would
    /// inherit the last state.
    /// </summary>
    protected override void OnFirstFrame()
    {
        drska = false;
        prstDole = false;
        var stock = Game.Find(StockObject);
        anim = stock?.Get<ClipPlayer>();
        states = stock?.Get<StateMachine>();
        aud = stock?.Get<SoundSource>();
        targetOrtho = Game.MainCamera?.OrthographicSize ?? 5f;
        targetOrtho1 = 3.7f;
        targetOrtho2 = 5f;
    }

    public override void OnTouchDown()
    {
        Game.Log("Kliknes li ovde!");
        prstDole = true;
        pressAt = World.Input.PointerPosition;
    }

    public override void OnTouchUp()
    {
        var d = World.Input.PointerPosition - pressAt;
        // Swipes are ignored while either launcher animation flag is up. The zero test keeps a
        // plain tap out of Normalize, which would divide by a zero length.
        if (!m203_reload.anim_run && !granade_script.animRun && d != Vector2.Zero)
        {
            var s = Vector2.Normalize(d);
            // A unit vector with Y between -0.5 and 0.5 lies within 30 degrees of level: a move of
            // (100, 40) gives Y 0.37 and counts, (50, 50) gives 0.71 and does not.
            if (s.Y > -0.5f && s.Y < 0.5f && s.X != 0f)
            {
                bool foldWay = mirror.mirorBool ? s.X < 0 : s.X > 0;
                if (foldWay)
                {
                    if (!drska) { Fold(); Game.Log(" ZVUK  1"); }
                    else { aud?.PlayOneShot(Locked); Game.Log(" ZVUK  2"); }
                }
                else
                {
                    if (drska) { Extend(); Game.Log(" ZVUK  3"); }
                    else { aud?.PlayOneShot(Locked); Game.Log(" ZVUK  4"); }
                }
            }
        }
        // Cleared outside the tests above, so a refused or slanted swipe also releases the stock.
        prstDole = false;
    }

    /// <summary>Side-panel button 7.</summary>
    public void StaviKapislu()
    {
        if (drska)
        {
            Extend();
            Game.Log(" ZVUK  8");
        }
        else
        {
            Fold();
            Game.Log(" ZVUK  7");
        }
    }

    private void Fold()
    {
        if (!m203) StartSequence("FoldKick");
        drska = true;
        if (bullpup) states?.Play(PulledIn);
        else anim?.Play(StockClip, 0f, 1f, crossFade: true);
        if (m203) targetOrtho = targetOrtho1;
        aud?.PlayOneShot(cock);
    }

    private void Extend()
    {
        drska = false;
        if (bullpup) states?.Play(PulledOut);
        else anim?.Play(StockClip, 1f, -1f, crossFade: true);
        if (m203) targetOrtho = targetOrtho2;
        aud?.PlayOneShot(cock);
    }

    public IEnumerator FoldKick()
    {
        yield return Wait.Seconds(0.175f);
        RifleSetKit.Tilt(0.17f, 1f);
        yield return Wait.Seconds(0.13f);
        RifleSetKit.Tilt(0.1f, 0f);
    }

    protected override void OnLateFrame()
    {
        if (!m203 || Game.MainCamera is not { } cam) return;
        // the gun view's own zoom steps on wide screens are left alone
        if (cam.OrthographicSize == 2f || cam.OrthographicSize == 4f) return;
        targetOrtho = Math.Clamp(targetOrtho - World.Input.Wheel * zoomSpeed, minOrtho, maxOrtho);
        float step = smoothSpeed * World.Clock.DeltaTime;
        float size = cam.OrthographicSize;
        // Lands exactly on the target once it is within one step, so the size cannot overshoot and
        // swing. With the default speed of 2 per second, folding from 5 to 3.7 takes about 0.65 s.
        cam.OrthographicSize = MathF.Abs(targetOrtho - size) <= step ? targetOrtho : size + MathF.Sign(targetOrtho - size) * step;
    }
}
