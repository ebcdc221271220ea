using System.Collections;
using System.Globalization;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The cylinder core of a revolver: six chambers, the angle under the hammer and the requests the
/// other parts raise. Once a frame it serves them: a load step into the next empty chamber, a shot or
/// click on the chamber under the hammer, a moon-clip fill, or the cylinder emptied chamber by chamber.
/// The copies differ in the shot's sound and effects, the moon fill and the refill; each copy keeps its
/// own class-wide state, reached through <see cref="Copy"/>.
/// </summary>
public abstract class RevolverCore : Part
{
    protected abstract RevolverCopy Copy { get; }

    /// <summary>The count on the counter: up per round loaded, down per shot.</summary>
    public int brojacmetkova;

    /// <summary>Pitch of the last shot sound.</summary>
    public float RanRange;

    // Set per template.
    public int bulletnumberInt = 6;
    public SoundSource? Puni;
    public SoundSource? Pucanj;
    public SoundSource? Corak;
    public SoundSource? CorakPrazni;

    // The chamber markers: the cartridge in the cylinder view, its spent mark, bullet and case.
    public SceneObject? metak1, metak2, metak3, metak4, metak5, metak6;
    public SceneObject? buletUsed1, buletUsed2, buletUsed3, buletUsed4, buletUsed5, buletUsed6;
    public SceneObject? bullet1, bullet2, bullet3, bullet4, bullet5, bullet6;
    public SceneObject? shell1, shell2, shell3, shell4, shell5, shell6;

    /// <summary>A loaded chamber's cartridge is tinted far above white.</summary>
    public static readonly Rgba LoadedTint = new(100, 100, 100, 1);

    public static readonly Rgba SpentTint = new(0.5f, 0.5f, 0.5f, 1);

    public const float HideStep = 0.07f;

    private const string CounterName = "txt_bullets_num";

    private string _counterText = "";
    private int _counterCount = -1, _counterCapacity = -1;

    // Differences of the copies -----------------------------------------------------------------

    /// <summary>Seconds from the clip request to the filled cylinder.</summary>
    protected virtual float MoonDelay => 1f;

    protected abstract SoundSource? MoonSound { get; }

    /// <summary>The fill sets the filled count itself (else the loader has set it).</summary>
    protected virtual bool FillSetsFilled => true;

    protected virtual int FillCount => 6;

    /// <summary>The fill clears the clip request as it starts (else the update clears it).</summary>
    protected virtual bool FillClearsRequest => false;

    /// <summary>The hide sequence clears the filled count (else the ejector does).</summary>
    protected virtual bool HideClearsFilled => true;

    protected virtual void PlaceRain() { }

    protected virtual void ResetShotCounters() { }

    /// <summary>The shot sound.</summary>
    public virtual void ZvukPucnja() => Pucanj?.Play();

    /// <summary>The shot effects.</summary>
    public abstract void flash();

    /// <summary>The vibration step of a load.</summary>
    public abstract void vibrate2();

    // Set-up --------------------------------------------------------------------------------------

    protected override void OnEnabled() => PlaceRain();

    protected override void OnFirstFrame()
    {
        PlaceRain();
        ResetShotCounters();
        brojacmetkova = 0;
        Copy.metakint = 0;
        Copy.bulletnumber = bulletnumberInt;
        for (int n = 1; n <= 6; n++)
        {
            RevolverShot.Show(Metak(n), false);
            RevolverShot.Show(Used(n), false);
            RevolverShot.Show(Bullet(n), false);
            RevolverShot.Show(Shell(n), false);
            Copy.Chamber(n) = 0;
        }
        Copy.barell = false;
    }

    // Switched off, the core can no longer serve what was asked of it, and the loaders' and the
    // ejector's sequences that would have withdrawn their requests are stopped with it: a request left
    // standing would be served by the next gun of this copy (a fill nobody loaded, a load step that
    // never comes, a cylinder hidden again every frame).
    protected override void OnDisabled()
    {
        Copy.metakplustrig = false;
        Copy.metakminustrig = false;
        Copy.moontrig = false;
        Copy.emptytrig = false;
    }

    // The frame ---------------------------------------------------------------------------------

    protected override void OnFrame()
    {
        ShowCount();
        if (main_init._unlimitAmmo && !Copy.barell) Refill();
        if (Copy.metakplustrig) metakplus();
        if (Copy.metakminustrig) metakminus();
        if (Copy.moontrig)
        {
            if (!FillClearsRequest) Copy.moontrig = false;
            moon();
        }
        if (Copy.emptytrig) empty();
    }

    private void ShowCount()
    {
        if (Game.Find(CounterName)?.Get<TextWidget>() is not { } text) return;
        if (brojacmetkova != _counterCount || bulletnumberInt != _counterCapacity)
        {
            _counterCount = brojacmetkova;
            _counterCapacity = bulletnumberInt;
            _counterText = brojacmetkova.ToString(CultureInfo.InvariantCulture) + "/" + bulletnumberInt.ToString(CultureInfo.InvariantCulture);
        }
        text.Text = _counterText;
    }

    /// <summary>Unlimited ammunition: six live chambers every frame.</summary>
    protected virtual void Refill()
    {
        Copy.metakint = 6;
        brojacmetkova = 6;
        for (int n = 1; n <= 6; n++) Copy.Chamber(n) = 1;
        ShowAllLive();
    }

    protected void ShowAllLive()
    {
        for (int n = 1; n <= 6; n++)
        {
            RevolverShot.Show(Bullet(n), true);
            RevolverShot.Show(Shell(n), true);
            RevolverShot.Show(Metak(n), true);
            RevolverShot.Tint(Metak(n), Rgba.White);
            RevolverShot.Show(Used(n), false);
        }
    }

    // Requests ----------------------------------------------------------------------------------

    /// <summary>A load request: the step waits until the loader lets the request go.</summary>
    public void metakplus()
    {
        Copy.fire = false;
        StopSequence(nameof(metakwait));
        StartSequence(nameof(metakwait));
    }

    /// <summary>A shot request: fire or click the chamber under the hammer, unless swung out.</summary>
    public void metakminus()
    {
        Copy.metakminustrig = false;
        Copy.trigger = true;
        Copy.fireend = false;
        if (Copy.locktrig) return;
        Copy.fire = true;
        Copy.fireend = false;
        Copy.cock = false;
        ugao();
    }

    /// <summary>A moon clip: a fill starts beside any that runs.</summary>
    public void moon() => StartSequence(nameof(moonwait));

    /// <summary>An eject request: the hide sequence starts over.</summary>
    public void empty()
    {
        StopSequence(nameof(emptywait));
        StartSequence(nameof(emptywait));
    }

    public IEnumerator metakwait()
    {
        yield return null;
        if (ChamberAngle.LoadStep(ref Copy.metakid, Copy.bulletnumber, Copy.SixRuleForOne)) ugao();
    }

    public IEnumerator moonwait()
    {
        if (FillClearsRequest) Copy.moontrig = false;
        yield return Wait.Seconds(MoonDelay);
        ShowAllLive();
        MoonSound?.Play();
        for (int n = 1; n <= 6; n++) Copy.Chamber(n) = 1;
        if (FillSetsFilled) Copy.metakint = 6;
        brojacmetkova = FillCount;
        Copy.barell = false;
        Copy.moontrig = false;
    }

    public IEnumerator emptywait()
    {
        for (int n = 1; n <= 6; n++) RevolverShot.Show(Bullet(n), false);
        for (int n = 1; n <= 5; n++)
        {
            yield return Wait.Seconds(HideStep);
            RevolverShot.Show(Metak(n), false);
            RevolverShot.Show(Used(n), false);
        }
        yield return Wait.Seconds(HideStep);
        RevolverShot.Show(metak6, false);
        RevolverShot.Show(buletUsed6, false);
        for (int n = 1; n <= 6; n++)
        {
            Copy.Chamber(n) = 0;
            RevolverShot.Show(Shell(n), false);
        }
        Copy.barell = false;
        if (HideClearsFilled) Copy.metakint = 0;
        brojacmetkova = 0;
    }

    // The chamber under the hammer ----------------------------------------------------------------

    /// <summary>Load the next empty chamber (load mode) or fire the one under the hammer (fire mode).</summary>
    public void ugao() => Evaluate(0);

    private void Evaluate(int visited)
    {
        ref int angle = ref Copy.metakid;
        if (angle == 360 && bulletnumberInt != 6)
        {
            // 360 stands for chamber 1 of any cylinder but a six-shot
            Game.Log(" ++");
            angle = 60;
            Evaluate(visited);
            return;
        }
        if (angle < 60 || angle > 360 || angle % 60 != 0) return;
        int n = angle / 60;
        ref int state = ref Copy.Chamber(n);
        if (!Copy.fire)
        {
            if (state != 0)
            {
                if (FullLine(n) is { } line) Game.Log(line);
                angle = angle >= 360 ? 60 : angle + 60;
                // a full cylinder is searched once round, and then nothing is loaded
                if (visited + 1 < Copy.bulletnumber) Evaluate(visited + 1);
                return;
            }
            RevolverShot.Show(Shell(n), true);
            RevolverShot.Show(Metak(n), true);
            RevolverShot.Show(Bullet(n), true);
            RevolverShot.Tint(Metak(n), LoadedTint);
            state = 1;
            Copy.metakint++;
            brojacmetkova++;
            Puni?.Play();
            vibrate2();
            return;
        }
        switch (state)
        {
            case 2:
                Corak?.Play();
                break;
            case 1:
                Copy.fireend = true;
                RevolverShot.Tint(Metak(n), SpentTint);
                RevolverShot.Show(Used(n), true);
                state = 2;
                ZvukPucnja();
                flash();
                brojacmetkova--;
                break;
            default:
                CorakPrazni?.Play();
                break;
        }
    }

    private static string? FullLine(int chamber) => chamber switch
    {
        1 => "1 metak ++",
        2 => "2 metak ++",
        4 => "4 metak ++",
        5 => "5 metak ++",
        6 => "6 metak +reset+",
        _ => null,
    };

    // Markers by chamber --------------------------------------------------------------------------

    public SceneObject? Metak(int n) => n switch { 1 => metak1, 2 => metak2, 3 => metak3, 4 => metak4, 5 => metak5, 6 => metak6, _ => null };

    public SceneObject? Used(int n) => n switch { 1 => buletUsed1, 2 => buletUsed2, 3 => buletUsed3, 4 => buletUsed4, 5 => buletUsed5, 6 => buletUsed6, _ => null };

    public SceneObject? Bullet(int n) => n switch { 1 => bullet1, 2 => bullet2, 3 => bullet3, 4 => bullet4, 5 => bullet5, 6 => bullet6, _ => null };

    public SceneObject? Shell(int n) => n switch { 1 => shell1, 2 => shell2, 3 => shell3, 4 => shell4, 5 => shell5, 6 => shell6, _ => null };

    /// <summary>Set all 24 markers of the template from its objects named metak1, buletUsed1, bullet1, shell1 ...</summary>
    public void SetMarkers(Func<string, SceneObject?> find)
    {
        metak1 = find("metak1"); metak2 = find("metak2"); metak3 = find("metak3");
        metak4 = find("metak4"); metak5 = find("metak5"); metak6 = find("metak6");
        buletUsed1 = find("buletUsed1"); buletUsed2 = find("buletUsed2"); buletUsed3 = find("buletUsed3");
        buletUsed4 = find("buletUsed4"); buletUsed5 = find("buletUsed5"); buletUsed6 = find("buletUsed6");
        bullet1 = find("bullet1"); bullet2 = find("bullet2"); bullet3 = find("bullet3");
        bullet4 = find("bullet4"); bullet5 = find("bullet5"); bullet6 = find("bullet6");
        shell1 = find("shell1"); shell2 = find("shell2"); shell3 = find("shell3");
        shell4 = find("shell4"); shell5 = find("shell5"); shell6 = find("shell6");
    }
}
