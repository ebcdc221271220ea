using System.Globalization;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The "count/max" text of a rifle set's counter. The text is rebuilt only when a number changes,
/// so a frame allocates nothing.
/// </summary>
internal sealed class RifleCountLabel
{
    public const string TextObject = "txt_bullets_num";
    public const string Missing = "Couldn't find an object with tag 'txt_bullets_num' . ";

    private TextWidget? _text;
    private int _shownCount = int.MinValue, _shownMax = int.MinValue;
    private string _shown = "";

    /// <summary>A fixed text ("1/1", "0/1") on the label, if there is one: the launchers' count.</summary>
    public static void ShowFixed(string text)
    {
        if (Game.Find(TextObject)?.Get<TextWidget>() is { } t) t.Text = text;
    }

    /// <summary>Find the text; a missing one is one error line and no display.</summary>
    public void Find()
    {
        _text = Game.Find(TextObject)?.Get<TextWidget>();
        if (_text == null) Game.LogError(Missing);
    }

    public void Show(int count, int max)
    {
        if (_text == null) return;
        Write(count, max);
    }

    /// <summary>The pistols' way: a text missing or gone is looked up again on the next frame.</summary>
    public void ShowLookingUp(int count, int max)
    {
        if (_text == null) _text = Game.Find(TextObject)?.Get<TextWidget>();
        if (_text != null) Write(count, max);
    }

    private void Write(int count, int max)
    {
        if (count != _shownCount || max != _shownMax)
        {
            _shownCount = count;
            _shownMax = max;
            _shown = count.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        }
        _text!.Text = _shown;
    }
}
