/*
 * Reads the direction of a swipe, or a button press, and moves the fire-mode lever between three
 * exclusive static flags. Touch down stores the start point and resets the pitch; touch up
 * normalises the swipe and tests it against four regions. Each region looks at the current flag
 * and ends in Move, which changes the mode, or in Stay or None, which only sound and log.
 */
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The KRISS fire-mode lever on "lock_2": single, two-round burst, automatic. A swipe down steps
/// forward, up or left steps back, right only moves burst to automatic; side-panel button 8 cycles.
/// </summary>
public class lock_script_kriss_2 : Part
{
    public static bool one = true;
    public static bool two;
    public static bool auto;
    /// <summary>Nothing sets it; the trigger treats it as <see cref="two"/>.</summary>
    public static bool round;
    public static bool prstDole;

    public Vector2 firstPressPos;
    public Vector2 currentSwipe;

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnFirstFrame()
    {
        Select(one: true);
        round = false;
        prstDole = false;
        var o = Game.Find("lock_2");
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    public override void OnTouchDown()
    {
        // Stay and None leave a changed pitch on the source, and Move sets none itself, so each
        // press must restore 0.8 first.
        SetPitch(0.8f);
        firstPressPos = World.Input.PointerPosition;
        prstDole = true;
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        var d = World.Input.PointerPosition - firstPressPos;
        // A tap gives the zero vector, which passes none of the strict tests below, so the mode
        // stays as it is.
        currentSwipe = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d);
        float x = currentSwipe.X, y = currentSwipe.Y;

        // each region is tested on the same swipe; the narrow overlaps act twice
        if (x > 0 && y > -0.5f && y < 0.5f)
        {
            if (one) Game.Log("  !!! ONE right !!! ");   // no sound
            else if (two) Move("double_auto", auto: true, log: "  !!! double_auto !!! ");
            else if (auto) Stay("  !!! AUTO right !!! ");
            else None("  !!! ELSE right !!! ");
        }
        if (y > 0 && x > -0.8f && x < 0.8f) Back("  !!! auto_double !!! ", "  !!! ELSE upwards  !!! ");
        if (x < 0 && y > -0.5f && y < 0.5f) Back("  !!! auto_double LEFT !!! ", "  !!! ELSE  left !!! ");
        // The 0.88 limit overlaps the level regions, whose X starts near 0.87. A swipe of (-0.87,
        // -0.49) in burst first steps back to single, then this block steps forward to burst
        // again. Upward there is a gap instead: (0.85, 0.53) matches no region.
        if (y < 0 && x > -0.88f && x < 0.88f)
        {
            if (one) Move("single_double", two: true, log: "  !!! single_double !!! ");
            else if (two) Move("double_auto", auto: true, log: "  !!! double_auto !!! ");
            else if (auto) Stay("  !!! AUTO !!! ");
            else None("  !!! ELSE down !!! ");
        }
    }

    /// <summary>Side-panel button 8: one, two, auto, and round again to one.</summary>
    public void DodajBarut()
    {
        SetPitch(0.8f);
        if (one) Move("single_double", two: true, log: "  !!! single_double !!! ");
        else if (two) Move("double_auto", auto: true, log: "  !!! double_auto !!! ");
        else if (auto)
        {
            anim?.Play("auto_double");
            Move("double_single", one: true, log: "  !!! AUTO - ONE !!! ");
        }
    }

    private void Back(string fromAuto, string none)
    {
        if (one) Stay("  !!! ONE !!! ");
        else if (two) Move("double_single", one: true, log: "  !!! double_single !!! ");
        else if (auto) Move("auto_double", two: true, log: fromAuto);
        else None(none);
    }

    private void Move(string clip, bool one = false, bool two = false, bool auto = false, string log = "")
    {
        Select(one, two, auto);
        anim?.Play(clip);
        Sound();
        Game.Log(log);
    }

    private void Stay(string log)
    {
        SetPitch(1.2f);
        Sound();
        Game.Log(log);
    }

    /// <summary>
    /// Reached only with one, two and auto all false; the callers of Select here each set one of
    /// them.
    /// </summary>
    private void None(string log)
    {
        SetPitch(0.85f);
        Sound();
        Game.Log(log);
    }

    private void Sound() => aud?.Play();

    private void SetPitch(float p)
    {
        if (aud != null) aud.Pitch = p;
    }

    /// <summary>
    /// Flags not named in the call default to false, so naming one clears the other two. The class
    /// name is needed because the parameters hide the fields.
    /// </summary>
    private static void Select(bool one = false, bool two = false, bool auto = false)
    {
        lock_script_kriss_2.one = one;
        lock_script_kriss_2.two = two;
        lock_script_kriss_2.auto = auto;
    }
}
