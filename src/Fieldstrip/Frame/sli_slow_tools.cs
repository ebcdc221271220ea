using System.Globalization;
using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>The slow-motion slider's label and its stored value, kept as it moves.</summary>
public class sli_slow_tools : Part
{
    /// <summary>Value-changed handler of the slider: 20 is full speed, shown as 100%.</summary>
    public void sli_calc_text(float value)
    {
        if (Object.Get<TextWidget>() is { } label)
            label.Text = MathF.Round(value * 5f).ToString(CultureInfo.InvariantCulture) + "%";
        Game.Store.SetFloat("slider", value);
    }
}
