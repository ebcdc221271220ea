using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>
/// What the three binder families share: the gun's part objects for the nine side-panel slots and
/// binding them to the forwarders of one family on "panel_gun_menu".
/// </summary>
public abstract class ToolBinder<TForwarder> : Part where TForwarder : ButtonForwarder
{
    public SceneObject? panel_gun_menu;
    public SceneObject? scrFIRE, scrRELOAD, scrLOCK, scrCLIP, scrAttGrenade, scrSilencer, scrGunStock, scrFrontHandle;

    protected override void OnFirstFrame() => panel_gun_menu = Game.Find("panel_gun_menu");

    public virtual void FIRE(bool click) => Bind(1, scrFIRE);
    public virtual void RELOAD(bool click) => Bind(2, scrRELOAD);
    public virtual void LOCK(bool click) => Bind(3, scrLOCK);
    public virtual void CLIP(bool click) => Bind(4, scrCLIP);
    public virtual void AttGrenade(bool click) => Bind(5, scrAttGrenade);
    public virtual void Silencer(bool click) => Bind(6, scrSilencer);
    public virtual void GunStock(bool click) => Bind(7, scrGunStock);
    public virtual void FrontHandle(bool click) => Bind(8, scrFrontHandle);

    /// <summary>The gun view's eight binds for buttons 1 to 8, in its order.</summary>
    public void BindEight()
    {
        FIRE(true);
        RELOAD(true);
        LOCK(true);
        CLIP(true);
        AttGrenade(true);
        Silencer(true);
        GunStock(true);
        FrontHandle(true);
    }

    protected void Bind(int slot, SceneObject? part)
    {
        // the panel can hide buttons, so look among inactive children too
        var btn = panel_gun_menu?.FindChild("btn_gun_meny_" + slot);
        var fwd = btn?.Get<TForwarder>();
        if (fwd != null) fwd.button = part;
    }
}

/// <summary>
/// What the forwarder families share: the bound part object, the pointer-inside flag, the sound
/// slow-down step and the per-frame hold on button 1.
/// </summary>
public abstract class ButtonForwarder : Part, IPointerClick, IPointerDown, IPointerUp, IPointerEnter, IPointerExit
{
    public float lastScale;
    public SceneObject? button;
    public bool isInside;

    protected const string Held = nameof(Part.OnTouchHeld);
    protected const string Down = nameof(Part.OnTouchDown);
    protected const string Up = nameof(Part.OnTouchUp);

    public void OnPointerClick(PointerEvent e) { }

    public void OnPointerDown(PointerEvent e)
    {
        SlowDown();
        if (Bound is { } target) PointerDown(target);
    }

    public void OnPointerUp(PointerEvent e)
    {
        SlowDown();
        if (Bound is { } target) PointerUp(target);
    }

    public void OnPointerEnter(PointerEvent e) => isInside = true;

    public void OnPointerExit(PointerEvent e) => isInside = false;

    protected abstract void PointerDown(SceneObject target);

    protected abstract void PointerUp(SceneObject target);

    /// <summary>What a press and a release of this button send to its part, in words (for a listing of the panel).</summary>
    public abstract string Sends { get; }

    /// <summary>The part object the button works, if it is bound to one.</summary>
    public SceneObject? Bound => button.OrNull();

    protected override void OnFrame()
    {
        if (!isInside || !World.Input.PointerHeld) return;
        SlowDown();
        if (Object.Name == "btn_gun_meny_1" && Bound is { } target) target.Send(Held);
    }

    /// <summary>Sound pitch follows the time scale, but not below 0.5.</summary>
    protected void SlowDown()
    {
        var scale = World.Clock.TimeScale;
        if (scale == lastScale) return;
        // the families' forwarders share each button: one application serves them all, so none
        // undoes a pitch that the first one's message has just set
        var parts = Object.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is ButtonForwarder f) f.lastScale = scale;
        Frame.main_init.SetAllPitches(World, scale);
    }

    protected int Slot => Object.Name.StartsWith("btn_gun_meny_", StringComparison.Ordinal) &&
                          int.TryParse(Object.Name.AsSpan("btn_gun_meny_".Length), out var n) ? n : 0;
}

/// <summary>The gun and machine-gun families: button 1 holds the trigger, the others touch down and up.</summary>
public abstract class GunFamilyForwarder : ButtonForwarder
{
    protected override void PointerDown(SceneObject target)
    {
        if (Slot == 1) target.Send(Held);
        else target.Send(Down, required: false);
    }

    protected override void PointerUp(SceneObject target) => target.Send(Up, required: false);

    public override string Sends => Slot == 1 ? "down and held " + Held + ", up " + Up : "down " + Down + ", up " + Up;
}
