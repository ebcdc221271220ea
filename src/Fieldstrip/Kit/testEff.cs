using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Plays the shot sound of "SoundObj" when an animation event or a button asks.</summary>
public class testEff : Part
{
    public SoundSource? Gunshot;

    protected override void OnFirstFrame() => Gunshot = Game.Find("SoundObj")?.Get<SoundSource>();

    public void Pucanj() => Gunshot?.Play();
}
