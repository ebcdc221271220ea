/*
 * Guards the structure the trigger classes share: every class tried here keeps static values of
 * its own, GameStatics.Reset clears them, and methods from the common bases can still be found by
 * name on the concrete type. No world is needed.
 */
using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

[Collection("game")]
public sealed class TriggerPatternTests
{
    [Fact]
    public void Each_gun_class_keeps_its_own_trigger_statics_and_the_reset_restores_them()
    {
        // Statics outlive a test, so values left by an earlier one must be cleared first.
        GameStatics.Reset();
        ak_trigger.P = 5;
        trigger_script_m40.P = 7;
        xm8_trigger.pressed = true;

        // The untouched Tommy counter stays 0 beside the two that were set; a static shared
        // through a common base would show the last value written in all three.
        Assert.Equal((5, 7, 0), (ak_trigger.P, trigger_script_m40.P, trigger_script_tomp.P));
        Assert.False(M4A1_trigger.pressed);

        GameStatics.Reset();

        Assert.Equal((0, 0), (ak_trigger.P, trigger_script_m40.P));
        Assert.False(xm8_trigger.pressed);
    }

    // names other parts and the sequences reach on the runtime type, answered by the pattern's bases
    [Theory]
    [InlineData(typeof(trigger_script_m40), "trigger_fwd")]
    [InlineData(typeof(trigger_script_tomp), "trigger_back")]
    [InlineData(typeof(trigger_script_556), "Shells")]
    [InlineData(typeof(trigger_script_g36c), "WaitAnim")]
    [InlineData(typeof(xm8_trigger), "Pucaj")]
    [InlineData(typeof(st_trigger), "WaitShells")]
    [InlineData(typeof(p250_trigger), "WaitShells")]
    public void Inherited_methods_answer_by_name(Type trigger, string method) =>
        Assert.True(Messages.HasMethod(trigger, method));
}
