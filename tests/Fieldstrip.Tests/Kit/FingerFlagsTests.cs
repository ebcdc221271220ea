/*
 * Checks which static fields of the part classes count as finger flags and when they are cleared.
 * The theories look fields up in FingerFlags.All, which maps a part class to its flags; the last
 * test sets flags by hand in a watched world and compares SetNow before and after a part is
 * destroyed.
 */
using Fieldstrip.Engine;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.Kit;

/// <summary>The finger-down and insertion flags of a part class go with its last touch: when the part is destroyed.</summary>
[Collection("game")]
public class FingerFlagsTests
{
    [Theory]
    [InlineData(typeof(kalasLock), "prstDole")]
    [InlineData(typeof(clip_script), "prstDole")]
    [InlineData(typeof(DragObject), "animRun")]
    [InlineData(typeof(DragObject), "prstDole")]
    [InlineData(typeof(sp_bullet), "wn_shell_anim_run")]
    [InlineData(typeof(trigger_script_m203), "anim_run")]
    [InlineData(typeof(_drag), "prstDole")]
    public void The_rule_finds_the_flags_of_each_part_class(Type part, string field)
    {
        Assert.Contains(FingerFlags.All[part], f => f.Name == field);
    }

    [Theory]
    // a press flag and a loaded round outlive the gun; hammer state is the gun's own
    [InlineData(typeof(mguntrigger), "pressed")]
    [InlineData(typeof(DragObject), "grIn")]
    [InlineData(typeof(backtriger), "backtrig1")]
    public void State_kept_across_a_gun_change_is_no_such_flag(Type part, string field)
    {
        // A class without any flag may be absent from the map, which counts as an empty list here.
        Assert.DoesNotContain(FingerFlags.All.TryGetValue(part, out var f) ? f : Array.Empty<System.Reflection.FieldInfo>(), x => x.Name == field);
    }

    [Fact]
    public void Destroying_a_part_clears_its_class_flags_and_no_others()
    {
        var w = EngineFixture.NewWorld();
        FingerFlags.Watch(w);
        var o = w.CreateObject("lever");
        o.AddPart<kalasLock>();
        w.Step();
        kalasLock.prstDole = true;
        clip_script.prstDole = true;
        DragObject.grIn = true;
        // The loaded round is set but not listed, as it is no finger flag. The exact match also
        // needs every other flag to be clear when the test begins.
        Assert.Equal(new[] { "clip_script.prstDole", "kalasLock.prstDole" }, FingerFlags.SetNow());
        w.Destroy(o);
        // The flags are read a frame later, once the destruction has taken effect.
        w.Step();
        Assert.False(kalasLock.prstDole);
        Assert.True(clip_script.prstDole);
        Assert.True(DragObject.grIn);
        Assert.Equal(new[] { "clip_script.prstDole" }, FingerFlags.SetNow());
    }
}
