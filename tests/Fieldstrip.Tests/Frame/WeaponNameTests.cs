/*
 * Tests the names a player gives to weapons in the carousel. A name reaches the store either at
 * once through Submit or, after plain typing, by a delayed save that later reports to analytics
 * and refreshes the field. Its key is VirPozAr plus the weapon's index. The recurring rule is that
 * an edit belongs to the weapon on show when typing began, even if the carousel moves before the
 * save. The pencil is visible while the shown name equals the default text.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

[Collection("game")]
public class WeaponNameTests
{
    /// <summary>
    /// The five leading spaces are part of the text; names are compared with it whole.
    /// </summary>
    private const string Default = "     Add Gun Name";

    /// <summary>
    /// The position is written before the carousel is built, because it is read while the page
    /// opens.
    /// </summary>
    private static Carousel Open(int position = 0) => Carousel.Build(NewWorld(), before: w => w.Store.SetInt("menu_pozicija", position));

    /// <summary>The player types TEXT into the name field: the field changes, the change handler runs.</summary>
    private static void Type(Carousel c, string text)
    {
        // Only the text is set here; the change handler is called by hand on the next line, and
        // that call starts the delayed save.
        c.NameField.Text = text;
        c.Page.IzmeniImena();
    }

    [Fact]
    public void First_run_shows_the_default_name_with_the_pencil()
    {
        var c = Open();

        Assert.Equal(Default, c.NameField.Text);
        Assert.True(c.Pencil.ActiveSelf);
    }

    [Theory]
    [InlineData("Old Betsy", "Old Betsy", false)]
    [InlineData("", "", false)]                 // an empty name is a name: no default, no pencil
    [InlineData(Default, Default, true)]
    public void A_submitted_name_is_stored_and_shown_again_when_the_weapon_comes_back(string typed, string shown, bool pencil)
    {
        var c = Open(4);

        c.NameField.Submit(typed);
        // The fallback "absent" separates an empty name that was stored from a key that does not
        // exist.
        Assert.Equal(typed, c.W.Store.GetString("VirPozAr4", "absent"));
        Assert.Equal(pencil, c.Pencil.ActiveSelf);

        // Moving to weapon 5, which has no name, replaces the field's content, so the name seen
        // after stepping back must come from the store.
        c.Press('>');
        Assert.Equal(Default, c.NameField.Text);
        Assert.True(c.Pencil.ActiveSelf);
        c.Press('<');
        Assert.Equal(shown, c.NameField.Text);
        Assert.Equal(pencil, c.Pencil.ActiveSelf);
    }

    [Fact]
    public void Typing_stores_the_name_a_quarter_second_later_reports_it_and_refreshes_the_field()
    {
        var c = Open(2);
        Type(c, "Sly");
        c.NameField.Text = "Sly Fox";          // typed on before the save is due: the field is followed

        // The save is due after 0.25 s, so 0.27 s is just past it. The report comes later, and
        // CitajVrednost stays true until then to mark the edit as open.
        c.W.Advance(0.27);
        Assert.Equal("Sly Fox", c.W.Store.GetString("VirPozAr2"));
        Assert.False(c.Pencil.ActiveSelf);
        Assert.True(c.Page.CitajVrednost);

        c.W.Advance(0.25);
        Assert.Contains(c.W.Host.Headless.Calls, x => x.Method == "callFlurry_2" && x.Args[0] == "GunNames***Name***Sly Fox");
        Assert.False(c.Page.CitajVrednost);
        // The field refresh trails the report, so the total wait is now 0.82 s.
        c.W.Advance(0.3);
        Assert.Equal("Sly Fox", c.NameField.Text);
    }

    [Theory]
    [InlineData('>')]
    [InlineData('<')]
    public void A_name_typed_just_before_a_step_goes_to_the_weapon_it_was_typed_for(char step)
    {
        var c = Open(3);
        Type(c, "Mine");

        c.Page.nextWPN();
        // The '<' row goes from 3 to 4, back to 3 and on to 2, so the pending name has to survive
        // passing both neighbours and its own weapon.
        if (step == '<') { c.Page.prevWPN(); c.Page.prevWPN(); }
        c.W.Advance(1.0);

        Assert.Equal("Mine", c.W.Store.GetString("VirPozAr3"));
        // Neither neighbour may get a key at all; even a stored default would count as a name
        // written to the wrong weapon.
        Assert.False(c.W.Store.HasKey("VirPozAr4"));
        Assert.False(c.W.Store.HasKey("VirPozAr2"));
        Assert.Equal(Default, c.NameField.Text);       // the field shows the weapon now on show
    }

    [Fact]
    public void A_name_submitted_after_a_step_goes_to_the_weapon_it_was_typed_for()
    {
        var c = Open(3);
        Type(c, "Mine");
        c.Page.nextWPN();

        // The submit arrives while weapon 4 is on show, yet the open edit still belongs to weapon
        // 3. Afterwards the field has to return to weapon 4's own name.
        c.NameField.Submit("Mine");

        Assert.Equal("Mine", c.W.Store.GetString("VirPozAr3"));
        Assert.False(c.W.Store.HasKey("VirPozAr4"));
        Assert.Equal(Default, c.NameField.Text);
        Assert.True(c.Pencil.ActiveSelf);

        // the next edit on weapon 4 is weapon 4's
        Type(c, "Yours");
        // Finishing the first edit must release its hold on weapon 3, or this name would be stored
        // there too.
        c.NameField.Submit("Yours");
        Assert.Equal("Yours", c.W.Store.GetString("VirPozAr4"));
    }

    [Fact]
    public void A_failing_analytics_call_still_ends_the_edit()
    {
        var c = Open(1);
        c.W.Host.Headless.Fail("callFlurry_2");
        Type(c, "Zed");

        c.W.Advance(1.0);

        // The flag is cleared although the report failed, and the failure goes to the error log
        // instead of out of Advance. The name is safe because saving comes before reporting.
        Assert.False(c.Page.CitajVrednost);
        Assert.Equal("Zed", c.W.Store.GetString("VirPozAr1"));
        Assert.Contains(Texts(c.W, TraceKind.Error), l => l.Contains("callFlurry_2"));
    }

    [Fact]
    public void Names_are_kept_per_weapon_index_not_per_position()
    {
        var c = Carousel.Build(NewWorld(), before: w =>
        {
            // Position 1 shows weapon 7 in this order, so the name must be read from and written
            // to VirPozAr7, leaving VirPozAr1 untouched.
            save_load_GlobalSettings.vr_Oruzja = new[] { 0, 7, 2, 3, 4, 5, 6, 1, 8, 9, 10 };
            w.Store.SetString("VirPozAr7", "Seven");
            w.Store.SetInt("menu_pozicija", 1);
        });

        Assert.Equal("Seven", c.NameField.Text);
        c.NameField.Submit("Still seven");
        Assert.Equal("Still seven", c.W.Store.GetString("VirPozAr7"));
        Assert.False(c.W.Store.HasKey("VirPozAr1"));
    }
}
