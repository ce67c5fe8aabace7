using System.Diagnostics;

namespace App.Tests;

/// <summary>The built app run as its own process, as a player or a script starts it.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Out, string Error)
    {
        public string[] OutLines => Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Runs the app with <paramref name="args"/>; <paramref name="environment"/> entries with a null value are removed.
    /// <paramref name="appFolder"/>: a copy of the built app to run instead of the one beside the tests.
    /// </summary>
    public static Result Run(string[] args, IReadOnlyDictionary<string, string?>? environment = null, string? shell = null, string? appFolder = null)
    {
        string app = Path.Combine(appFolder ?? AppContext.BaseDirectory, "App.dll");
        var start = shell is null
            ? new ProcessStartInfo("dotnet") { ArgumentList = { app } }
            : new ProcessStartInfo("/bin/sh") { ArgumentList = { "-c", shell.Replace("$APP", $"dotnet \"{app}\""), "sh" } };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        if (environment is not null)
            foreach (var (key, value) in environment)
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not end: {string.Join(' ', args)}");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
