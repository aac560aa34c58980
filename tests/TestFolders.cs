using System.Diagnostics;
using System.Reflection;
using Xunit.Sdk;

[assembly: TestSupport.RemoveTestFolders]

namespace TestSupport;

/// <summary>
/// Fresh folders for tests, all inside one folder of this test run. A test's folders are removed when the test
/// ends; the run's folder when the run ends, or, if the run was killed, by the next run. A folder counts as the
/// test's that its class made in its constructor or fields; a class or collection fixture that outlives one test
/// makes and removes its own folder.
/// </summary>
internal static class TestFolders
{
    private const string RunPrefix = "hesker-tests-";
    private static readonly Lazy<string> Root = new(CreateRoot);
    private static readonly AsyncLocal<List<string>?> OfThisTest = new();

    /// <summary>A new empty folder, removed when the test that asked for it ends.</summary>
    public static string New(string prefix = "")
    {
        string folder = Directory.CreateDirectory(Path.Combine(Root.Value, prefix + Guid.NewGuid().ToString("N")[..12])).FullName;
        List<string> owned = OfThisTest.Value ??= [];
        lock (owned) owned.Add(folder);
        return folder;
    }

    /// <summary>Starts the list of a test's folders; its class's constructor may have begun it already.</summary>
    internal static void BeginTest() => OfThisTest.Value ??= [];

    internal static void EndTest()
    {
        List<string>? owned = OfThisTest.Value;
        OfThisTest.Value = null;
        if (owned is null) return;
        lock (owned)
            foreach (string folder in owned) Remove(folder);
    }

    private static string CreateRoot()
    {
        RemoveAbandoned();
        string root = Directory.CreateTempSubdirectory($"{RunPrefix}{Environment.ProcessId}-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(root);
        return root;
    }

    private static void RemoveAbandoned()
    {
        foreach (string folder in Directory.EnumerateDirectories(Path.GetTempPath(), RunPrefix + "*"))
        {
            string[] parts = Path.GetFileName(folder)[RunPrefix.Length..].Split('-');
            if (int.TryParse(parts[0], out int pid) && !IsRunning(pid)) Remove(folder);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using Process process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>Removes the folders each test made once it ends.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class RemoveTestFoldersAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => TestFolders.BeginTest();

    public override void After(MethodInfo methodUnderTest) => TestFolders.EndTest();
}
