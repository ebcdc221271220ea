/*
 * Replaces the eight inherited binds with empty ones, so BindEight runs through them without
 * changing any forwarder's button. The inherited OnFirstFrame still looks up the panel.
 */
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The machine-gun binder: its bind methods do nothing.</summary>
public class _toolScript_machine : ToolBinder<_toolScript_ButtonsReflection_machine>
{
    public SceneObject? scrFireGranade;

    public override void FIRE(bool click) { }
    public override void RELOAD(bool click) { }
    public override void LOCK(bool click) { }
    public override void CLIP(bool click) { }
    public override void AttGrenade(bool click) { }
    public override void Silencer(bool click) { }
    public override void GunStock(bool click) { }
    public override void FrontHandle(bool click) { }
    public void FireGranade(bool click) { }
}
