using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>What every receiver of the revolver's "eff" message does at a shot.</summary>
public static class RevolverShot
{
    /// <summary>The muzzle particles beside the receiver, then the phone's per-shot feedback.</summary>
    public static void Effects(Part receiver)
    {
        receiver.Object.Parent?.FindChild("eff_pucaj")?.Get<ParticleEmitter>()?.Play();
        try { _initScript_globalVar.a_PucajnEfekti(); }
        catch (Exception) { /* the phone's feedback never stops a shot */ }
    }

    /// <summary>Show or hide an object's sprite; an object without one is left alone.</summary>
    public static void Show(SceneObject? o, bool on)
    {
        if (o?.Get<SpriteView>() is { } s) s.Enabled = on;
    }

    public static void Tint(SceneObject? o, Rgba colour)
    {
        if (o?.Get<SpriteView>() is { } s) s.Color = colour;
    }
}
