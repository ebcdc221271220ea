using Fieldstrip.Assets.P238;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The P238 template from the catalogue's builder in a bare gun view.</summary>
internal sealed class P238Rig : TemplateGunRig
{
    public const string Trigger = "p238_028_trigger", Slide = "p238_028_reload_part", Safety = "p238_028_lock",
        Button = "p238_028_clip_button", Hammer = "p238_028_back_trigger";

    public static P238Rig Build(Action<SceneObject>? dress = null)
    {
        var r = new P238Rig();
        r.Mount(() => P238Template.Build(P238Guns.P238), dress);
        return r;
    }

    /// <summary>Magazine in, slide racked, safety off: 7 in the gun, one of them chambered.</summary>
    public static P238Rig Ready(Action<SceneObject>? dress = null)
    {
        var r = Build(dress);
        r.Tap(Button);
        r.Tap(Slide);
        r.Tap(Safety);
        r.Wait(0.3);
        return r;
    }

    public int Shots => Count("p238_028_trigger GUN_FIRE one-shot");

    public int Clicks => Count("p238_028_trigger Locked one-shot");
}
