using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>A translated label: shows the text of its key each time it is enabled.</summary>
public class tx_LOC : Part
{
    /// <summary>The key, which is also the English text.</summary>
    public string STRING = "";

    protected override void OnEnabled()
    {
        if (Object.Get<TextWidget>() is { } text) text.Text = TextManager.GetText(STRING) ?? "";
    }
}
