using System.Collections.Concurrent;
using System.Diagnostics;

namespace Pawbright.EndToEnd.Tests.Support;

/// <summary>
/// The reference server in a child process (Pawbright.Server.Host) on loopback, for the tests that kill it
/// or starve it of disk: its address, its standard error lines, SIGKILL and an ordinary stop.
/// </summary>
public sealed class ServerChild : IDisposable
{
    readonly Process process;

    ServerChild(Process process, Uri baseUri, string? island)
    {
        this.process = process;
        BaseUri = baseUri;
        Island = island;
    }

    public Uri BaseUri { get; }

    /// <summary>The island room's listener as the server printed it ("HOST:PORT"), or null when it printed none.</summary>
    public string? Island { get; }

    /// <summary>The lines the server wrote to its standard error so far.</summary>
    public ConcurrentQueue<string> Errors { get; } = new();

    static string HostDll => Path.Combine(AppContext.BaseDirectory, "Pawbright.Server.Host.dll");

    /// <summary>The server's process started with the data folder; with a limit, no file it writes grows past those kilobytes.</summary>
    public static ProcessStartInfo StartInfo(string dataDir, int? fileLimitKb = null)
    {
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = fileLimitKb is { } kb
            // A write past the limit then fails with an error instead of the signal ending the process.
            ? new ProcessStartInfo("/bin/bash", ["-c", $"ulimit -f {kb}; trap '' XFSZ; exec \"$0\" \"$@\"", dotnet, HostDll, "--data", dataDir, "--new-accounts", "1000"])
            : new ProcessStartInfo(dotnet, [HostDll, "--data", dataDir, "--new-accounts", "1000"]);
        // The runtime's double-mapped code pages are a file of their own: under the limit they would fail first.
        if (fileLimitKb is not null) psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        psi.RedirectStandardInput = true;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        return psi;
    }

    public static async Task<ServerChild> StartAsync(string dataDir, int? fileLimitKb = null)
    {
        var process = Process.Start(StartInfo(dataDir, fileLimitKb)) ?? throw new InvalidOperationException("the server did not start");
        var errors = new ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) errors.Enqueue(line); };
        process.BeginErrorReadLine();
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            string? island = null;
            while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
                if (line.StartsWith("island ", StringComparison.Ordinal)) island = line["island ".Length..];
                else if (line.StartsWith("serving ", StringComparison.Ordinal))
                {
                    var child = new ServerChild(process, new Uri(line["serving ".Length..]), island);
                    foreach (var e in errors) child.Errors.Enqueue(e);
                    process.ErrorDataReceived += (_, e) => { if (e.Data is { } l) child.Errors.Enqueue(l); };
                    return child;
                }
            throw new InvalidOperationException("the server ended before it served: " + string.Join(" | ", errors));
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    /// <summary>Ends the server at once, mid-write or not.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(10_000)) Kill();
        }
        process.Dispose();
    }
}
