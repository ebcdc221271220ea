using Fieldstrip.Assets.P226;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The P226 template from the catalogue's builder in a bare gun view.</summary>
internal sealed class P226Rig : TemplateGunRig
{
    public const string Trigger = "p226_trigger", Slide = "p226_reload_part", Safety = "p226_lock",
        Magazine = "p226_clip_empty", Hammer = "p226_back_trigger";

    public static P226Rig Build(Action<SceneObject>? dress = null)
    {
        var r = new P226Rig();
        r.Mount(() => P226Template.Build(P226Guns.P226), dress);
        return r;
    }

    /// <summary>Magazine in, slide racked, safety off: 12 in the gun, one of them chambered.</summary>
    public static P226Rig Ready(Action<SceneObject>? dress = null)
    {
        var r = Build(dress);
        r.Tap(Magazine);
        r.Tap(Slide);
        r.Tap(Safety);
        r.Wait(0.3);
        return r;
    }

    public int Shots => Count("p226_trigger GUN_FIRE one-shot");

    public int Clicks2 => Count("p226_trigger Locked2 one-shot");

    public int Clicks => Count("p226_trigger Locked one-shot");
}
