/*
 * Checks the values the range keeps in the key store between visits: last weapon, vibration switch
 * and sniper sensitivity. A test opens the range through the rig, sometimes seeding the store
 * first, then acts on it and reads the store or what the scene shows. The game collection keeps
 * the tests from running in parallel, which matters because UIScript.weaponID and
 * RangeScene.LastLayout are static.
 */
using Fieldstrip.Assets;
using Fieldstrip.Range;
using static Fieldstrip.Tests.Range.RangeRig;

namespace Fieldstrip.Tests.Range;

[Collection("game")]
public class RangeStoredKeysTests
{
    [Fact]
    public void The_weapon_of_the_last_round_is_where_the_carousel_opens_next_time()
    {
        var r = Open();
        r.StartRound(13, 0, Level(5));
        Assert.Equal(13, r.W.Store.GetInt("lastLookedWeapon"));

        r.W.Scenes.Load(RangeScene.Name);

        var carousel = RangeScene.LastLayout!.Carousel;
        Assert.Equal(13, UIScript.weaponID);
        Assert.True(carousel.weapons[13].ActiveSelf);
        Assert.Equal(1, carousel.weapons.Count(p => p.ActiveSelf));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    [InlineData(57)]
    public void A_stored_weapon_outside_the_carousel_opens_it_on_weapon_1(int stored)
    {
        // The callback seeds the store. -1 lies below the first index, 20 and 57 past the last;
        // weapon 1 in the test's name is index 0.
        var r = Open(w => w.Store.SetInt("lastLookedWeapon", stored));

        Assert.Equal(0, UIScript.weaponID);
        Assert.True(r.L.Carousel.weapons[0].ActiveSelf);
        Assert.Equal(UIScript.Descriptions[0], r.Text("WeaponNameDisplay"));
    }

    [Fact]
    public void The_vibration_switch_is_stored_and_an_off_switch_keeps_the_shots_still()
    {
        // The stored number is the reverse of the switch: 1 is off and 0 is on.
        var r = Open(w => w.Store.SetInt("vibrationOn", 1));
        r.OpenLevelList(0);
        r.Brief(0);
        var toggle = r.Lm.vibrationToggle!;
        Assert.False(toggle.IsOn);
        Assert.Equal(1, r.Lm.vibrationOn);

        toggle.IsOn = true;
        // Falling back to -1 shows that 0 was really written and is not just a missing key.
        Assert.Equal(0, r.W.Store.GetInt("vibrationOn", -1));
        toggle.IsOn = false;
        Assert.Equal(1, r.W.Store.GetInt("vibrationOn"));
        r.ClassLevels(1)[0] = Level(3);
        r.Lm.PassLevelNotification();
        r.WaitUntilUp();
        r.ShootAt(0f, 0f);
        Assert.DoesNotContain("Vibrate()", r.HostCalls());

        toggle.IsOn = true;
        // The shot fired with the switch off made no call, so the single Vibrate() must come from
        // this one.
        r.ShootWhenReady(0f, 0f);
        Assert.Single(r.HostCalls(), c => c == "Vibrate()");
    }

    [Fact]
    public void A_sniper_shows_the_sensitivity_slider_and_its_value_is_stored()
    {
        var r = Open();
        // Weapon 0 hides the slider; weapon 2, the sniper, shows it at 1 when nothing is stored.
        r.StartRound(0, 0, Level(3));
        Assert.False(r.Lm.sensitivitySlider!.Object.ActiveSelf);
        r.Back();

        r.StartRound(2, 0, Level(3));
        var slider = r.Lm.sensitivitySlider;
        Assert.True(slider.Object.ActiveSelf);
        Assert.Equal(1f, slider.Value);
        slider.SetValue(1.5f);

        Assert.Equal(1.5f, r.W.Store.GetFloat("sensitivity"));
    }
}
