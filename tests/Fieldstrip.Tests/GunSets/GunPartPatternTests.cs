/*
 * Checks that several bullet counters hold separate static counts, and that GameStatics.Reset
 * returns the changed ones to 30.
 */
using Fieldstrip.GunSets;

namespace Fieldstrip.Tests.GunSets;

[Collection("game")]
public sealed class GunPartPatternTests
{
    [Fact]
    public void Counters_sharing_a_base_keep_their_own_count_and_the_reset_restores_each()
    {
        GameStatics.Reset();
        bullets_s556.Bullets = 7;
        bullets_m40.Bullets = 3;
        bulletStomp.max_bullets = 50;
        Assert.Equal((7, 3, 30, 30), (bullets_s556.Bullets, bullets_m40.Bullets, bulletSS.Bullets, bulletStomp.Bullets));
        // The limit is separate too: 50 on bulletStomp leaves this one at 30.
        Assert.Equal(30, bullets_s556.max_bullets);

        GameStatics.Reset();
        Assert.Equal((30, 30, 30), (bullets_s556.Bullets, bullets_m40.Bullets, bulletStomp.max_bullets));
    }
}
