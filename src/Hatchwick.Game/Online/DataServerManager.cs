using System.Globalization;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Records;

namespace Hatchwick.Game.Online;

/// <summary>
/// The play-record uploader on the lasting object "DataPostObject": the login bookkeeping when the game starts,
/// one upload then and one after every clear of a regular stage. An upload never waits on a frame: the request
/// runs off the game's thread and the routine looks once a frame whether it is done. Nothing the server answers
/// changes the game.
/// </summary>
public sealed class DataServerManager : SingletonService<DataServerManager>, IPlayRecordUpload
{
    public const string RecordPath = "hatchwick/VedeRecord.php";
    public const string PlayTimeFormat = @"hh\:mm\:ss";
    public const string NoPlayTime = "00:00:00";

    /// <summary>Seconds the game has run since the last upload, on any screen.</summary>
    public float td;

    /// <summary>The login count read at start.</summary>
    public int cnt;

    private RecordServerLink _link = null!;

    protected override void Awake()
    {
        if (!IsInstance)
        {
            Destroy(GameObject);
            return;
        }

        Runtime.KeepAcrossScenes(GameObject);
        _link = Runtime.Service<RecordServerLink>();
    }

    protected override void Start()
    {
        var store = Runtime.Store;
        var now = Runtime.Platform.Now.ToString(PlayRecord.DateFormat, CultureInfo.InvariantCulture);
        if (store.HasKey(PrefsKeys.FirstLogin))
        {
            store.SetString(PrefsKeys.LastLogin, now);
            cnt = store.GetInt(PrefsKeys.TotalLogin);
            store.SetInt(PrefsKeys.TotalLogin, cnt);
        }
        else
        {
            store.SetString(PrefsKeys.FirstLogin, now);
            store.SetString(PrefsKeys.LastLogin, now);
            store.SetInt(PrefsKeys.TotalLogin, 0);
        }

        if (_link.Address is null)
        {
            Log.Info("record server: none set, so no play record is sent (--record-server URL or "
                + Shell.Launch.RecordServerAddress.EnvironmentVariable + " sets one)");
        }
        else
        {
            Log.Info("record server: " + _link.Address);
        }

        StartCoroutine(post_data());
    }

    protected override void Update() => td += Time.UnscaledDeltaTime;

    /// <summary>One upload: play time and user id bookkeeping, then the form, sent off the game's thread.</summary>
    public IEnumerator<Wait> post_data()
    {
        var store = Runtime.Store;
        store.SetString(PrefsKeys.TotalPlayTime, AddPlayTime(store.GetString(PrefsKeys.TotalPlayTime, NoPlayTime), td, Log));
        td = 0f;
        if (!store.HasKey(PrefsKeys.userId))
        {
            store.SetString(PrefsKeys.userId, CreateRandomString(PlayRecord.IdLength, Runtime.Platform));
        }

        var record = new PlayRecord(
            store.GetString(PrefsKeys.userId),
            store.GetInt(PrefsKeys.ClearStages),
            store.GetInt(PrefsKeys.SrankNum),
            store.GetInt(PrefsKeys.JuwelNum),
            store.GetInt(PrefsKeys.Record_Play),
            store.GetInt(PrefsKeys.TotalLogin),
            store.GetString(PrefsKeys.LastLogin, PlayRecord.DefaultDate),
            store.GetString(PrefsKeys.TotalPlayTime, NoPlayTime),
            store.GetInt(PrefsKeys.FLG_Review),
            store.GetString(PrefsKeys.FirstLogin, PlayRecord.DefaultDate),
            store.GetInt(PrefsKeys.Setting_Language),
            Runtime.Platform.DeviceModel,
            Runtime.Platform.OperatingSystem);

        var request = _link.PostForm(RecordPath, record.ToFields());
        string? notSent = request is not null ? null
            : _link.Address is null ? "no record server" : "too many requests in flight";
        Runtime.Service<UploadLog>().Add(new UploadLog.Upload(Time.FrameCount, record, request, notSent));
        if (request is null)
        {
            yield break;
        }

        // The outcome is only looked at: a failed upload is neither retried nor shown.
        yield return Wait.Until(() => request.IsDone);
    }

    /// <summary>
    /// The stored play time plus the whole seconds of <paramref name="seconds"/>, as hours of the day, minutes and
    /// seconds: whole days are dropped, so the time wraps to 00:00:00 after 24 hours.
    /// </summary>
    public static string AddPlayTime(string stored, float seconds, Log? log = null)
    {
        if (!TimeSpan.TryParseExact(stored, PlayTimeFormat, CultureInfo.InvariantCulture, out var span)
            && !TimeSpan.TryParse(stored, CultureInfo.InvariantCulture, out span))
        {
            // A damaged value would stop every later upload; start counting afresh instead.
            log?.Warning($"\"{PrefsKeys.TotalPlayTime}\" holds '{stored}', which is not a play time; counting from {NoPlayTime}");
            span = TimeSpan.Zero;
        }

        return (span + TimeSpan.FromSeconds((int)seconds)).ToString(PlayTimeFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>A user id: each character an independent, uniform pick from a–z and 0–9 by the platform's cryptographic source.</summary>
    public static string CreateRandomString(int length, IPlatform platform)
    {
        var id = new char[length];
        for (int i = 0; i < length; i++)
        {
            id[i] = PlayRecord.IdAlphabet[platform.SecureRandomIndex(PlayRecord.IdAlphabet.Length)];
        }

        return new string(id);
    }
}
