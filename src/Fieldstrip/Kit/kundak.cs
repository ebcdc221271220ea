/*
 * Folds and unfolds the gun's stock, either from a swipe on its object or from a direct call to
 * StaviKapislu. OnTouchDown stores the start point; OnTouchUp turns the two points into
 * currentSwipe and picks Fold, Unfold or Refuse. These set the pitch before the sound is played,
 * so the pitch tells the outcomes apart. They share buttOut, which is true while the stock is
 * unfolded.
 */
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The folding stock: a swipe or side-panel button 7 folds and unfolds it.</summary>
public class kundak : Part
{
    public Vector2 firstPressPos, secondPressPos, currentSwipe;
    public bool buttOut;
    public SoundSource? buttAud;
    public ClipPlayer? buttAnim;

    /// <summary>Played forward it folds the stock.</summary>
    public const string FoldClip = "buttAnimIn";

    protected override void OnFirstFrame()
    {
        buttOut = true;
        buttAud = Get<SoundSource>();
        buttAnim = Get<ClipPlayer>();
    }

    /// <summary>Side-panel button 7: toggles the stock.</summary>
    public void StaviKapislu()
    {
        if (buttOut) Fold();
        else Unfold();
        buttAud?.Play();
    }

    public override void OnTouchDown() => firstPressPos = World.Input.PointerPosition;

    public override void OnTouchUp()
    {
        secondPressPos = World.Input.PointerPosition;
        currentSwipe = SwipeVector.Between(firstPressPos, secondPressPos);
        float x = currentSwipe.X, y = currentSwipe.Y;
        bool level = y > -0.5f && y < 0.5f;
        // Right only folds and left only unfolds: (0.9, 0.2) folds an unfolded stock but is
        // refused by a folded one.
        if (x > 0 && level)
        {
            if (buttOut) Fold();
            else Refuse();
        }
        else if (x < 0 && level)
        {
            if (buttOut) Refuse();
            else Unfold();
        }
        else if (y < 0 && x > -0.87f && x < 0.87f)
        {
            // Downward toggles from either state; upward matches no branch.
            if (buttOut) Fold();
            else Unfold();
        }
        // once, also when no direction matched, at the pitch last set
        buttAud?.Play();
    }

    private void Fold()
    {
        buttAnim?.Play(FoldClip, 0f, 1f, crossFade: true);
        SetPitch(0.96f);
        buttOut = false;
    }

    private void Unfold()
    {
        // Runs the fold clip backward, from 1 at speed -1.
        buttAnim?.Play(FoldClip, 1f, -1f, crossFade: true);
        SetPitch(1.1f);
        buttOut = true;
    }

    private void Refuse() => SetPitch(1.8f);

    private void SetPitch(float p)
    {
        if (buttAud != null) buttAud.Pitch = p;
    }
}
