using System.Reflection;
using System.Text;
using Xunit.Sdk;

[assembly: TestSupport.CheckTestLog]

namespace TestSupport;

/// <summary>
/// The log sink of every test world: a warning or an error fails the test that was running when it was logged,
/// unless the test declared it with <see cref="Expect"/>; a declared line that never came fails it too. Lines
/// logged outside any test (a fixture's world) fail the next test that ends.
/// </summary>
internal static class TestLog
{
    private static readonly AsyncLocal<Record?> OfThisTest = new();
    private static readonly List<string> Outside = [];

    /// <summary>Pass as a world's or host's log sink.</summary>
    public static TextWriter Sink { get; } = new SinkWriter();

    /// <summary>A writer for a command's error stream: it keeps what was written, and its log lines are checked.</summary>
    public static StringWriter Writer() => new CheckedWriter();

    /// <summary>
    /// Declares warnings or errors the running test expects: each line holding the fragment passes, and at least one
    /// must come before the test ends.
    /// </summary>
    public static void Expect(params string[] fragments)
    {
        Record record = OfThisTest.Value ??= new Record();
        lock (record)
            foreach (string fragment in fragments) record.Expected.TryAdd(fragment, 0);
    }

    internal static void BeginTest() => OfThisTest.Value ??= new Record();

    internal static void EndTest()
    {
        Record? record = OfThisTest.Value;
        OfThisTest.Value = null;
        var faults = new List<string>();
        lock (Outside)
        {
            faults.AddRange(Outside.Select(line => "logged outside a test: " + line));
            Outside.Clear();
        }
        if (record is not null)
            lock (record)
            {
                faults.AddRange(record.Unexpected.Select(line => "unexpected: " + line));
                faults.AddRange(record.Expected.Where(e => e.Value == 0).Select(e => $"expected but never logged: a line with \"{e.Key}\""));
            }
        if (faults.Count > 0) throw new XunitException("The log of the test's world:\n  " + string.Join("\n  ", faults));
    }

    private static void Take(string line)
    {
        if (!line.StartsWith("[Warning] ", StringComparison.Ordinal) && !line.StartsWith("[Error] ", StringComparison.Ordinal)) return;
        Record? record = OfThisTest.Value;
        if (record is null)
        {
            lock (Outside) Outside.Add(line);
            return;
        }
        lock (record)
        {
            string? expected = record.Expected.Keys.FirstOrDefault(fragment => line.Contains(fragment, StringComparison.Ordinal));
            if (expected is null) record.Unexpected.Add(line);
            else record.Expected[expected]++;
        }
    }

    private sealed class Record
    {
        public Dictionary<string, int> Expected { get; } = [];

        public List<string> Unexpected { get; } = [];
    }

    private sealed class CheckedWriter : StringWriter
    {
        public override void WriteLine(string? value)
        {
            base.WriteLine(value);
            Take(value ?? "");
        }
    }

    private sealed class SinkWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value) => Take(value ?? "");

        public override void Write(char value)
        {
        }
    }
}

/// <summary>Checks each test's log when it ends.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class CheckTestLogAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => TestLog.BeginTest();

    public override void After(MethodInfo methodUnderTest) => TestLog.EndTest();
}
