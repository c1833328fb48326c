using System.Globalization;

namespace Hatchwick.RecordServer;

/// <summary>
/// The server's settings from the command line, environment and appsettings: where the data lives and the limits.
/// </summary>
public sealed class ServerSettings
{
    /// <summary>PostgreSQL connection string (--postgres, or ConnectionStrings__Records); null for SQLite.</summary>
    public string? Postgres { get; init; }

    /// <summary>Folder of the SQLite database (--data-dir).</summary>
    public required string DataDir { get; init; }

    /// <summary>Requests per address and minute: play records, publishes, everything else. 0 turns a limit off.</summary>
    public int RecordsPerMinute { get; init; } = 30;

    public int PublishesPerMinute { get; init; } = 6;

    public int ReadsPerMinute { get; init; } = 300;

    /// <summary>Largest request body of a play record and of a publish, in bytes.</summary>
    public int RecordBodyLimit { get; init; } = 4096;

    public int PublishBodyLimit { get; init; } = 16384;

    public static ServerSettings From(IConfiguration config)
    {
        string? postgres = config["postgres"];
        if (string.IsNullOrWhiteSpace(postgres))
        {
            postgres = config.GetConnectionString("Records");
        }

        return new ServerSettings
        {
            Postgres = string.IsNullOrWhiteSpace(postgres) ? null : postgres,
            DataDir = config["data-dir"] is { Length: > 0 } dir ? Path.GetFullPath(dir) : DefaultDataDir(),
            RecordsPerMinute = Int(config, "RateLimit:RecordsPerMinute", 30),
            PublishesPerMinute = Int(config, "RateLimit:PublishesPerMinute", 6),
            ReadsPerMinute = Int(config, "RateLimit:ReadsPerMinute", 300),
        };
    }

    private static string DefaultDataDir()
    {
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(home, "hatchwick", "record-server");
    }

    private static int Int(IConfiguration config, string key, int fallback)
    {
        var text = config[key];
        if (text is null)
        {
            return fallback;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            throw new InvalidOperationException($"{key} must be a whole number of 0 or more, not \"{text}\"");
        }

        return value;
    }
}
