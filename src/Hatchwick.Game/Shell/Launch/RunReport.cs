using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Store;

namespace Hatchwick.Game.Shell.Launch;

/// <summary>
/// The JSON report of a run: the scene, the frames run, every store key with its value, the log lines and the
/// sections that subsystems add (play state, sounds played). The same run gives the same report, byte for byte.
/// </summary>
public static class RunReport
{
    // A NaN or an infinity (a fault somewhere, never a wanted value) is written as the string "NaN", "Infinity" or
    // "-Infinity": JSON has no such numbers, and the report must still come out to show where the fault is.
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static JsonObject Build(Runtime runtime, long framesRun)
    {
        var store = new JsonObject();
        foreach (var (key, kind, value) in runtime.Store.Snapshot())
        {
            store[key] = kind switch
            {
                StoreKind.Int => JsonValue.Create((int)value),
                StoreKind.Float => JsonValue.Create((float)value),
                _ => JsonValue.Create((string)value),
            };
        }

        var log = new JsonArray();
        foreach (var line in runtime.Log.Lines)
        {
            log.Add(new JsonObject
            {
                ["frame"] = line.Frame,
                ["level"] = line.Level.ToString(),
                ["message"] = line.Message,
            });
        }

        var report = new JsonObject
        {
            ["scene"] = runtime.Scenes.ActiveScene,
            ["frames"] = framesRun,
            ["fixedSteps"] = runtime.Time.FixedStepCount,
            ["store"] = store,
        };
        foreach (var (name, read) in runtime.Service<ReportSections>().All)
        {
            report[name] = read(runtime);
        }

        report["log"] = log;
        return report;
    }

    public static string ToJson(JsonObject report) => report.ToJsonString(Json) + "\n";

    /// <summary>Writes the report; a failure is a readable message, not a crash.</summary>
    public static string? TryWrite(string path, string json)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            File.WriteAllText(path, json);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"could not write the report to {path}: {ex.Message}";
        }
    }
}
