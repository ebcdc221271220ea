/*
 * Plays one clip per key through a single sound source on the same object: each Zvuk method passes
 * its own clip to Play, which starts it as a one-shot.
 */
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The toy piano's thirteen keys; notes may overlap.</summary>
public class PianoSnd : Part
{
    public SoundClip? Ton1, Ton2, Ton3, Ton4, Ton5, Ton6, Ton7, Ton8, Ton9, Ton10, Ton11, Ton12, Ton13;

    public SoundSource? snd;

    protected override void OnFirstFrame() => snd = Object.Get<SoundSource>();

    private void Play(SoundClip? tone)
    {
        // Looks the source up again if a key comes before OnFirstFrame or found none then; without
        // a source the key is silent.
        snd ??= Object.Get<SoundSource>();
        snd?.PlayOneShot(tone);
    }

    public void Zvuk1() => Play(Ton1);
    public void Zvuk2() => Play(Ton2);
    public void Zvuk3() => Play(Ton3);
    public void Zvuk4() => Play(Ton4);
    public void Zvuk5() => Play(Ton5);
    public void Zvuk6() => Play(Ton6);
    public void Zvuk7() => Play(Ton7);
    public void Zvuk8() => Play(Ton8);
    public void Zvuk9() => Play(Ton9);
    public void Zvuk10() => Play(Ton10);
    public void Zvuk11() => Play(Ton11);
    public void Zvuk12() => Play(Ton12);
    public void Zvuk13() => Play(Ton13);
}
