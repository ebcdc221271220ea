using System.Collections;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The gun's tilt kick: after a delay it leans, holds a moment, and eases back upright.</summary>
internal static class TiltKick
{
    public static IEnumerator After(float delay, float lean, float degrees, float hold, float ease)
    {
        yield return Wait.Seconds(delay);
        shakeRotate.rotateFloat = lean;
        shakeRotate.rotate = degrees;
        yield return Wait.Seconds(hold);
        shakeRotate.rotateFloat = ease;
        shakeRotate.rotate = 0f;
    }
}
