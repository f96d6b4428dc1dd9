namespace Harborline.Bench;

/// <summary>One benchmark the runner can start by name. Every public class implementing this is found by the runner.</summary>
public interface IBenchScenario
{
    string Name { get; }
    /// <summary>One usage line: the name, its options, what it measures.</summary>
    string Usage { get; }
    /// <summary>Runs with the options after the name; returns the exit code. Bad options throw <c>CommandLine.Error</c>.</summary>
    int Run(string[] args);
}
