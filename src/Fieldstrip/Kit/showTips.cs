/*
 * Keeps a static flag that each starting instance clears and tipsOffOn flips.
 */
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The help-hint switch.</summary>
public class showTips : Part
{
    public static bool tipsOn;

    protected override void OnFirstFrame() => tipsOn = false;

    public void tipsOffOn() => tipsOn = !tipsOn;
}
