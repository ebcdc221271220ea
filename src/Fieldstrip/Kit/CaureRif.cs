using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>A flying case: takes the gun's case picture, sounds the shot and flies one of five ways.</summary>
public class CaureRif : Part
{
    public Sprite? shellSprite;
    public SoundSource? Gunshot;

    public const string FlightPrefix = "m16_shell_anim_";

    protected override void OnFirstFrame()
    {
        shellSprite = Game.Find("ShellSprite")?.Get<SpriteView>()?.Sprite;
        if (Get<SpriteView>() is { } own && shellSprite != null) own.Sprite = shellSprite;
        Gunshot = Game.Find("SoundObj")?.Get<SoundSource>();
        Gunshot?.Play();
        var n = World.Random.Range(1, 6);
        Get<ClipPlayer>()?.Play(FlightPrefix + n);
    }
}
