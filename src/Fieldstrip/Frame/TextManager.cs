using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>Localised texts. Until the language files are read, a key stands for its own text.</summary>
public class TextManager : Part
{
    public static string GetText(string key) => key;
}
