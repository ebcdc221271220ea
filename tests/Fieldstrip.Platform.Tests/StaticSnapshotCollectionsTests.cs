/*
 * Checks that StaticSnapshot brings static collections back to the contents they had when Take was
 * called, and that it reports the fields it cannot renew. Filled holds the collections that Fill
 * changes in place, and Kinds holds one field for each case the snapshot has to classify. Take
 * must run before anything is changed, because Restore returns to that moment and not to the field
 * initializers.
 */
namespace Fieldstrip.Platform.Tests;

public static class Filled
{
    public static List<int> Numbers = new() { 1, 2 };
    public static Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase) { ["a"] = 1, ["b"] = 2 };
    public static Queue<string> Lines = new(new[] { "x" });
    public static Stack<int> Pile = new(new[] { 1, 2, 3 });
    public static HashSet<string> Seen = new() { "s" };
    public static List<List<int>> Nested = new() { new() { 1 } };
    public static int[][] Jagged = { new[] { 1 } };
    public static int[,] Grid = { { 1, 2 } };
    /// <summary>
    /// A readonly field cannot simply be given a new collection, so from here on the test expects
    /// the same object with its old contents put back.
    /// </summary>
    public static readonly Dictionary<string, float> Kept = new() { ["k"] = 1 };
    public static readonly List<string> KeptList = new() { "first" };
    public static readonly string[] KeptArray = { "a", "b" };
    public static readonly List<int[]> KeptNested = new() { new[] { 1 } };
}

public static class Kinds
{
    public sealed record Frozen(string Name, int Size);

    public sealed class Open
    {
        public int Hits;
    }

    /// <summary>
    /// A record, but not a fixed value: its list can still be changed through it, so Held is
    /// expected among the fields that cannot be renewed.
    /// </summary>
    public sealed record Holding(List<int> Items);

    public static readonly Frozen Fixed = new("f", 1);
    public static readonly (string, Func<int>) Pair = ("p", () => 1);
    public static readonly int[] None = [];
    public static Frozen Assigned = new("a", 2);
    public static readonly Open Counter = new();
    public static readonly Holding Held = new(new List<int>());
    public static readonly LinkedList<int> Linked = new();
    [ProcessWide("a cache of the test's")]
    public static readonly Open Cached = new();
}

[Collection("class-wide fields")]
public class StaticSnapshotCollectionsTests
{
    /// <summary>
    /// Changes every field of Filled without assigning any of them, including inner lists and
    /// arrays, so a snapshot that kept only references or copied one level deep would fail.
    /// </summary>
    private static void Fill()
    {
        Filled.Numbers.Add(3);
        Filled.Counts.Remove("a");
        Filled.Counts["c"] = 3;
        Filled.Lines.Enqueue("y");
        Filled.Pile.Push(4);
        Filled.Seen.Add("t");
        Filled.Nested[0].Add(2);
        Filled.Jagged[0][0] = 9;
        Filled.Grid[0, 0] = 9;
        Filled.Kept.Remove("k");
        Filled.Kept["extra"] = 2;
        Filled.KeptList.Add("second");
        Filled.KeptArray[0] = "z";
        Filled.KeptNested[0][0] = 9;
    }

    [Fact]
    public void Collections_filled_in_place_come_back_with_their_first_contents_and_readonly_ones_in_place()
    {
        var snap = StaticSnapshot.Take(typeof(StaticSnapshotCollectionsTests).Assembly);
        // Keeps the references from before the first restore, to prove later that the readonly
        // fields still hold the same objects.
        var (kept, keptList, keptArray, keptNested) = (Filled.Kept, Filled.KeptList, Filled.KeptArray, Filled.KeptNested);
        // twice: what the first restore handed out is a copy, not the snapshot's own
        for (int round = 0; round < 2; round++)
        {
            Fill();
            snap.Restore();

            Assert.Equal(new[] { 1, 2 }, Filled.Numbers);
            Assert.Equal(new[] { "a", "b" }, Filled.Counts.Keys);
            // The key was stored as "a", so finding "A" shows that the restored dictionary kept
            // its case-insensitive comparer.
            Assert.Equal(1, Filled.Counts["A"]);
            Assert.Equal(new[] { "x" }, Filled.Lines);
            // A stack lists its newest item first, so 1, 2, 3 pushed in turn reads 3, 2, 1.
            // Copying by pushing in that reading order would turn it round.
            Assert.Equal(new[] { 3, 2, 1 }, Filled.Pile);
            Assert.Equal(new[] { "s" }, Filled.Seen);
            Assert.Equal(new[] { 1 }, Filled.Nested.Single());
            Assert.Equal(1, Filled.Jagged[0][0]);
            Assert.Equal(new[,] { { 1, 2 } }, Filled.Grid);
            Assert.Same(kept, Filled.Kept);
            Assert.Equal(new Dictionary<string, float> { ["k"] = 1 }, Filled.Kept);
            Assert.Same(keptList, Filled.KeptList);
            Assert.Equal(new[] { "first" }, Filled.KeptList);
            Assert.Same(keptArray, Filled.KeptArray);
            Assert.Equal(new[] { "a", "b" }, Filled.KeptArray);
            Assert.Same(keptNested, Filled.KeptNested);
            Assert.Equal(1, Filled.KeptNested[0][0]);
        }
    }

    [Fact]
    public void Values_that_cannot_change_need_nothing_and_a_kind_it_cannot_copy_is_named_unless_marked()
    {
        var snap = StaticSnapshot.Take(typeof(StaticSnapshotCollectionsTests).Assembly);
        var fields = typeof(Kinds).GetFields().ToDictionary(f => f.Name);

        // Sorted by name, so the result does not depend on the order in which the fields are
        // found.
        Assert.Equal(new[] { "Counter", "Held", "Linked" }, snap.Unrenewed.Where(f => f.DeclaringType == typeof(Kinds)).Select(f => f.Name).Order());
        foreach (var name in new[] { "Fixed", "Pair", "None", "Assigned" }) Assert.True(snap.Renews(fields[name]), name);
        // Cached is of the same type as Counter, but its ProcessWide mark keeps it out of both
        // groups: neither renewed nor reported.
        Assert.False(snap.Renews(fields["Cached"]));

        var first = Kinds.Assigned;
        Kinds.Assigned = new("b", 3);
        snap.Restore();
        // An unchangeable value needs no copy, so the very same instance comes back.
        Assert.Same(first, Kinds.Assigned);
    }
}
