using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>
/// Localised texts: a process-wide table from key to translation, read from a language file when the
/// host names a language. A key without a translation stands for its own text, so the keys are the
/// English texts.
/// </summary>
public class TextManager : Part
{
    public static TextManager? instance;

    /// <summary>Key to translation; null until the first load.</summary>
    public static Dictionary<string, string>? textTable;

    /// <summary>Where the language files are; the build copies them next to the game.</summary>
    public static string LanguageFolder = Path.Combine(AppContext.BaseDirectory, "Languages");

    public const string Fallback = "local_en";

    private const string IdPrefix = "msgid \"";
    private const string StrPrefix = "msgstr \"";

    private enum Outcome { Missing, Loaded, Broken }

    public static TextManager Instance => GetInstance();

    /// <summary>The single instance; an object "_LNG" carrying one is made when there is none.</summary>
    public static TextManager GetInstance()
    {
        if (IsLive(instance)) return instance!;
        var world = Game.World;
        instance = world.FindPart<TextManager>() ?? world.FindPartByClassName(nameof(TextManager), includeInactive: true) as TextManager;
        if (IsLive(instance)) return instance!;
        instance = world.CreateObject("_LNG").AddPart<TextManager>();
        return instance;
    }

    private static bool IsLive(TextManager? t) =>
        t != null && t.Object.IsLive && t.Object.World == Game.World;

    protected override void OnCreated()
    {
        if (!IsLive(instance)) instance = this;
    }

    /// <summary>Host callback: load that language, else the English one.</summary>
    public void SetLanguage(string lang)
    {
        var outcome = Load(lang);
        if (outcome == Outcome.Missing) Load(Fallback);
    }

    /// <summary>True when the file was found and read whole.</summary>
    public static bool LoadLanguage(string fileName) => Load(fileName) == Outcome.Loaded;

    /// <summary>The translation of KEY, or KEY itself when there is none (null for null).</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(key))]
    public static string? GetText(string? key)
    {
        if (key == null) return null;
        return textTable != null && textTable.TryGetValue(key, out var t) && !string.IsNullOrEmpty(t) ? t : key;
    }

    private static Outcome Load(string? fileName)
    {
        GetInstance();
        if (fileName == null)
        {
            textTable = null;
            return Outcome.Missing;
        }
        // the name comes from the host: it names a file of the folder, never a path
        if (!IsPlainFileName(fileName))
        {
            Game.LogWarning("TextManager: language name " + Trace.Quote(fileName) + " refused");
            return Outcome.Missing;
        }
        string text;
        try
        {
            var path = Path.Combine(LanguageFolder, fileName);
            if (!File.Exists(path)) return Outcome.Missing;
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Game.LogWarning("TextManager: " + fileName + ": " + ex.Message);
            return Outcome.Missing;
        }

        textTable ??= new Dictionary<string, string>(StringComparer.Ordinal);
        textTable.Clear();
        if (!Parse(text, textTable, out var error))
        {
            Game.LogError("TextManager: " + fileName + ": " + error);
            return Outcome.Broken;
        }
        RefreshLabels();
        return Outcome.Loaded;
    }

    public static bool IsPlainFileName(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (name.Contains('/') || name.Contains('\\') || name.Contains(':') || name.Contains(".."))
            return false;
        if (name == "." || Path.IsPathRooted(name)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>
    /// An entry is a msgid line, a msgstr line and a separator line; an entry is stored only at its
    /// separator. Other lines the format does not foresee are skipped. A key given twice stops the read
    /// there; the entries before it stay.
    /// </summary>
    private static bool Parse(string text, Dictionary<string, string> table, out string error)
    {
        string? pending = null, translation = null;
        using var reader = new StringReader(text);
        int number = 0;
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            number++;
            if (line.StartsWith(IdPrefix, StringComparison.Ordinal))
            {
                pending = Inner(line, IdPrefix.Length);
            }
            else if (line.StartsWith(StrPrefix, StringComparison.Ordinal))
            {
                translation = Inner(line, StrPrefix.Length);
            }
            else if (pending != null && translation != null)
            {
                Game.Log("--->" + translation);
                if (!table.TryAdd(pending, translation))
                {
                    error = "line " + number + ": key " + Trace.Quote(pending) + " given twice";
                    return false;
                }
                pending = null;
                translation = null;
            }
            else if (pending == null)
            {
                // a translation without its key is dropped rather than given to the next key
                translation = null;
            }
        }
        error = "";
        return true;
    }

    // The text between the prefix (its opening quote included) and the closing quote, taken as written.
    private static string Inner(string line, int prefix) =>
        line.Length > prefix ? line.Substring(prefix, line.Length - prefix - 1) : "";

    /// <summary>Every active label reads its text again: its parent goes off and on.</summary>
    private static void RefreshLabels()
    {
        var labels = new List<tx_LOC>();
        Game.World.FindParts(labels);
        var done = new HashSet<SceneObject>();
        foreach (var label in labels)
        {
            var holder = label.Object.Parent ?? label.Object;
            if (!done.Add(holder) || !holder.ActiveInHierarchy) continue;
            holder.SetActive(false);
            holder.SetActive(true);
        }
    }
}
