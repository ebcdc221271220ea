using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>A flying live cartridge: takes the gun's cartridge picture and one of five flights.</summary>
public class MeciRif : Part
{
    public Sprite? bulletSprite;

    public const string FlightPrefix = "t21_bullet_anim_";

    protected override void OnFirstFrame()
    {
        bulletSprite = Game.Find("BulletSprite")?.Get<SpriteView>()?.Sprite;
        if (Get<SpriteView>() is { } own && bulletSprite != null) own.Sprite = bulletSprite;
        var n = World.Random.Range(1, 6);
        Get<ClipPlayer>()?.Play(FlightPrefix + n);
    }
}
