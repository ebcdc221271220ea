namespace Fieldstrip.Engine;

/// <summary>
/// The second belt-fed trigger: it reads the reduced handle <see cref="gizmo_m"/>, the two-state
/// safety <see cref="swipeHoriz_machine"/> and the box <see cref="clip_script_machine"/>, asks for no
/// advert, and writes a debug line at each step. Its handle never chambers, so a press always clicks
/// once and its shots rest on the generic handle's chamber flag.
/// </summary>
public class gatlingtrigger_machine : BeltFedTrigger<gatlingtrigger_machine, swipeHoriz_machine>
{
    protected override bool HandlePrstDole => gizmo_m.prstDole;
    protected override bool HandleOnceReloaded => gizmo_m.OnceReloaded;
    protected override void ClearHandleChamber() => gizmo_m.OnceReloaded = false;
    protected override bool BoxPrstDole => clip_script_machine.prstDole;

    protected override void Note(string line) => Game.Log(line);
}
