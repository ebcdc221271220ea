using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>
/// Hit points of a mini-game target: hits left, the value a kill scores, and the tint that shows how
/// many hits are left. The range's shot sends "ReduceHP" to the object it hits.
/// </summary>
public abstract class RangeTarget : Part
{
    public static readonly Rgba Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Rgba Magenta = new(1f, 0f, 1f, 1f);
    public static readonly Rgba Red = new(1f, 0f, 0f, 1f);

    /// <summary>Hits left.</summary>
    public int HP;

    /// <summary>Score of the kill, fixed at set-up.</summary>
    public int value;

    public static Rgba TintFor(int hp) => hp <= 1 ? Yellow : hp == 2 ? Magenta : Red;

    /// <summary>A uniform 1, 2 or 3.</summary>
    protected int DrawHP() => World.Random.Range(1, 4);

    protected void Tint(Rgba c)
    {
        if (Get<SpriteView>() is { } s) s.Color = c;
    }

    protected void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, 0f);

    /// <summary>Remove the bullet marks earlier shots left on the target.</summary>
    protected void ClearMarks(string? keep = null)
    {
        var children = Object.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (keep == null || children[i].Name != keep) World.Destroy(children[i]);
    }

    /// <summary>The usual three-step set-up: hit points, tint, scale for those hit points, value.</summary>
    protected void SetUpByHP(float scale1, float scale2, float scale3)
    {
        HP = DrawHP();
        Tint(TintFor(HP));
        SetScale(HP == 1 ? scale1 : HP == 2 ? scale2 : scale3);
        value = HP;
    }

    /// <summary>One hit: red turns magenta, magenta turns yellow, the last hit kills; no hits left, nothing.</summary>
    public virtual void ReduceHP()
    {
        int h = HP;
        HP = h - 1;
        if (h == 3) Tint(Magenta);
        else if (h == 2) Tint(Yellow);
        else if (h == 1) Kill();
    }

    /// <summary>Score, particles and leaving play, in the order the kind needs.</summary>
    protected abstract void Kill();

    protected void ScoreAndBurst()
    {
        RangeKit.Score(this, value);
        RangeKit.Burst(this);
    }
}
