/*
 * Checks how language files are parsed into the static text table, when a load is refused or falls
 * back to English, and how labels follow a change of language. Tests with their own texts write
 * files into a temporary folder through Own, which points TextManager at it; the others read the
 * shipped files in the Languages folder next to the test binaries. LoadLanguage is the bare load
 * that reports success, while SetLanguage is called on an instance in the scene and adds the
 * fallback and the label refresh. Table and folder are static, so the class sits in the "game"
 * collection, whose tests don't run in parallel.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

/// <summary>Language files, the translation table and the translated labels.</summary>
[Collection("game")]
public sealed class LocalisationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case writes into a
    /// folder of its own and finds no file left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fieldstrip-lang-" + Guid.NewGuid().ToString("N"));
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Languages");

    public LocalisationTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // The static state is reset before the folder goes. A delete that fails with an
        // IOException, such as for a file still held open, is swallowed so that cleanup doesn't
        // fail a passing test.
        GameStatics.Reset();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>A fresh process whose language files are the ones written by the test.</summary>
    private World Own(params (string Name, string Text)[] files)
    {
        var w = NewWorld();
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(_folder, name), text);
        // Set after NewWorld and after the files are written, so a load that follows reads from
        // this folder. A test that writes no local_en therefore has no English file to fall back
        // to.
        TextManager.LanguageFolder = _folder;
        return w;
    }

    /// <summary>
    /// The blank line at the end is part of the format: it completes the entry, as the rows about
    /// the end of the file show. Key and value go in as they stand, without escaping.
    /// </summary>
    private static string Entry(string key, string value) => $"msgid \"{key}\"\nmsgstr \"{value}\"\n\n";

    /// <summary>
    /// GetText returns the key when it has no translation, so in the A and B rows an expected text
    /// equal to the key shows that nothing usable was stored.
    /// </summary>
    public static TheoryData<string, string, string> Files => new()
    {
        // file text, key, what GetText gives
        { Entry("A", "a") + Entry("B", "b"), "A", "a" },
        { Entry("A", "a") + Entry("B", "b"), "B", "b" },
        { Entry("A", "a") + "msgid \"B\"\nmsgstr \"b\"", "A", "a" },               // the end of the file completes nothing
        { Entry("A", "a") + "msgid \"B\"\nmsgstr \"b\"", "B", "B" },
        { "msgid \"A\"\nmsgid \"B\"\nmsgstr \"b\"\n\n", "A", "A" },               // a second msgid replaces the key
        { "msgid \"A\"\nmsgid \"B\"\nmsgstr \"b\"\n\n", "B", "b" },
        { Entry("A", ""), "A", "A" },                                             // empty translation shows the key
        { Entry("say \"hi\"\\n", "rekni \\\"zdravo\""), "say \"hi\"\\n", "rekni \\\"zdravo\"" },   // nothing is unescaped
        { "msgid \"A\"\r\nmsgstr \"a\"\r\n\r\n", "A", "a" },
        { "# header\n\n" + Entry("A", "a") + "\n", "A", "a" },                   // lines the format does not foresee are skipped
        { "msgstr \"stray\"\n\nmsgid \"B\"\n\n", "B", "B" },                     // a translation without a key goes to no key
        { "msgid \"\nmsgstr \"\n\n", "", "" },                                   // cut-short lines do not break the read
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void EntriesAreReadAsWritten(string file, string key, string expected)
    {
        Own(("lang", file));
        // The load succeeds even for the files with stray or cut-short lines; such lines don't
        // make it return false.
        Assert.True(TextManager.LoadLanguage("lang"));
        Assert.Equal(expected, TextManager.GetText(key));
    }

    [Fact]
    public void AKeyWithoutTranslationIsItsOwnText()
    {
        Own(("lang", Entry("A", "a")));
        Assert.Equal("SIGN IN", TextManager.GetText("SIGN IN"));   // before any load
        Assert.Null(TextManager.GetText(null));
        TextManager.LoadLanguage("lang");
        Assert.Equal("nope", TextManager.GetText("nope"));
        Assert.Null(TextManager.GetText(null));
    }

    /// <summary>
    /// Two failures with different results: a name without a file returns false and keeps the entry
    /// "a", while null returns false and also clears the table, after which GetText("A") gives the
    /// key.
    /// </summary>
    [Fact]
    public void AMissingFileLeavesTheTableAsItWas()
    {
        Own(("lang", Entry("A", "a")));
        TextManager.LoadLanguage("lang");
        Assert.False(TextManager.LoadLanguage("missing"));
        Assert.Equal("a", TextManager.GetText("A"));

        Assert.False(TextManager.LoadLanguage(null!));   // a null name drops the table
        Assert.Null(TextManager.textTable);
        Assert.Equal("A", TextManager.GetText("A"));
    }

    public static TheoryData<string?> NotLoadable => new()
    {
        "local_xx",
        null,
        "",
        "..",
        "./local_sr",
        "../Languages/local_sr",
        "Languages/../local_sr",
        "local_sr/",
        "..\\Languages\\local_sr",
        "C:local_sr",
        Path.Combine(Shipped, "local_sr"),   // an absolute path to a real file
    };

    /// <summary>Each name would reach the Serbian file if it were taken as a path; all end in English.</summary>
    [Theory]
    [MemberData(nameof(NotLoadable))]
    public void AnUnknownOrPathLikeLanguageFallsBackToEnglish(string? name)
    {
        var w = NewWorld();
        var lng = w.CreateObject("_LNG").AddPart<TextManager>();
        // Serbian is loaded first so that the fallback shows: had the bad name just left the table
        // alone, "SIGN IN" would still read PRIJAVI SE.
        lng.SetLanguage("local_sr");
        Assert.Equal("PRIJAVI SE", TextManager.GetText("SIGN IN"));

        lng.SetLanguage(name!);

        Assert.NotNull(TextManager.textTable);
        // Read from the table itself, because GetText would also return "SIGN IN" for a missing
        // key and couldn't tell a loaded English file from an empty table.
        Assert.Equal("SIGN IN", TextManager.textTable!["SIGN IN"]);
        Assert.Equal("SIGN OUT", TextManager.GetText("SIGN OUT"));
    }

    [Fact]
    public void APathLikeNameIsRefusedWithAWarning()
    {
        var w = NewWorld();
        // LoadLanguage is called directly, so no English fallback hides the refusal, and the table
        // is still null afterwards.
        Assert.False(TextManager.LoadLanguage("../Languages/local_sr"));
        Assert.Contains(Texts(w, TraceKind.Warning), l => l.Contains("refused"));
        Assert.Null(TextManager.textTable);
    }

    [Fact]
    public void WithoutTheEnglishFileTooThePreviousTableStays()
    {
        // The folder holds just "lang", so after "missing" fails the English fallback fails as
        // well, and the entry from the earlier load has to survive both.
        var w = Own(("lang", Entry("A", "a")));
        var lng = w.CreateObject("_LNG").AddPart<TextManager>();
        lng.SetLanguage("lang");
        lng.SetLanguage("missing");
        Assert.Equal("a", TextManager.GetText("A"));
    }

    [Fact]
    public void AKeyGivenTwiceEndsTheLoadThereAndTheLabelsKeepTheirTexts()
    {
        // The reader stores A and B, then stops at the second A: "a" stays, "x" is dropped and C
        // is never reached, so it reads as its own key. The local_en file shows that no fallback
        // takes place, since A would then read "english".
        var w = Own(("lang", Entry("A", "a") + Entry("B", "b") + Entry("A", "x") + Entry("C", "c")),
                    ("local_en", Entry("A", "english")));
        var label = Label(w, "A");
        var lng = w.CreateObject("_LNG").AddPart<TextManager>();

        lng.SetLanguage("lang");

        Assert.Equal("a", TextManager.GetText("A"));
        Assert.Equal("b", TextManager.GetText("B"));
        Assert.Equal("C", TextManager.GetText("C"));
        Assert.Contains(Texts(w, TraceKind.Error), l => l.Contains("given twice"));
        Assert.Equal("A", label.Text);                  // not re-enabled
        Assert.False(TextManager.LoadLanguage("lang"));
    }

    /// <summary>A label with its key under a panel of its own.</summary>
    private static TextWidget Label(World w, string key, bool panelActive = true)
    {
        // The panel gives the label a parent that can be inactive while the label itself is not.
        // It joins the world last, once the text part and the key are in place.
        var panel = new SceneObject("panel_" + key);
        if (!panelActive) panel.SetActive(false);
        var o = new SceneObject("label_" + key, panel);
        var text = o.AddPart<TextWidget>();
        o.AddPart<tx_LOC>().STRING = key;
        w.AddRoot(panel);
        return text;
    }

    [Fact]
    public void LabelsShowTheirTranslationAndFollowEachLoad()
    {
        var w = NewWorld();
        var shown = Label(w, "SIGN IN");
        var hidden = Label(w, "SIGN OUT", panelActive: false);
        var loose = new SceneObject("loose");           // a label without a parent refreshes itself
        var looseText = loose.AddPart<TextWidget>();
        loose.AddPart<tx_LOC>().STRING = "PLAY";
        w.AddRoot(loose);
        Assert.Equal("SIGN IN", shown.Text);

        w.Host.Deliver("TextManager.SetLanguage", "local_sr");   // nothing carries one: no receiver yet
        Assert.Equal("SIGN IN", shown.Text);
        w.CreateObject("_LNG").AddPart<TextManager>();
        Assert.True(w.Host.Deliver("TextManager.SetLanguage", "local_sr"));

        Assert.Equal("PRIJAVI SE", shown.Text);
        Assert.Equal("IGRAJ", looseText.Text);
        Assert.Equal("", hidden.Text);                   // inactive: picks the text up when enabled
        hidden.Object.Parent!.SetActive(true);
        Assert.Equal("ODJAVI SE", hidden.Text);

        TextManager.Instance.SetLanguage("local_en");
        // If the label translated its present text instead of its stored key, it would stay at
        // PRIJAVI SE here.
        Assert.Equal("SIGN IN", shown.Text);
    }

    [Fact]
    public void TheInstanceIsMadeOnFirstUse()
    {
        var w = NewWorld();
        Assert.Null(w.Find("_LNG"));
        // The static load needs the instance and so creates the _LNG object; the later GetInstance
        // call reuses it, which keeps the count at one.
        TextManager.LoadLanguage("local_en");
        var lng = w.Find("_LNG");
        Assert.NotNull(lng);
        Assert.Same(lng!.Get<TextManager>(), TextManager.Instance);
        TextManager.GetInstance();
        Assert.Single(w.AllObjects(), o => o.Name == "_LNG");
    }

    [Fact]
    public void TheShippedFilesAreFoundNextToTheGameAndAgreeOnTheirKeys()
    {
        NewWorld();
        var keys = new Dictionary<string, Dictionary<string, string>>();
        foreach (var name in new[] { "local_en", "local_sr" })
        {
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Languages", name)), name);
            Assert.True(TextManager.LoadLanguage(name), name);
            // Copied, so that loading the second language can't alter the entries kept for the
            // first.
            keys[name] = new Dictionary<string, string>(TextManager.textTable!);
        }
        // Sorted on both sides, so the files may list their keys in different orders. A key
        // present in just one file fails here.
        Assert.Equal(keys["local_en"].Keys.Order(), keys["local_sr"].Keys.Order());
        Assert.All(keys["local_en"], kv => Assert.Equal(kv.Key, kv.Value));
        Assert.All(keys["local_sr"], kv => Assert.False(string.IsNullOrEmpty(kv.Value)));
        Assert.Equal("ODJAVI SE", keys["local_sr"]["SIGN OUT"]);
    }
}
