/*
 * Supplies sample input for tests, a play record and a publish form, with parameters for the
 * values a test varies.
 */
using Hatchwick.Records;

namespace Hatchwick.RecordServer.Tests;

internal static class Forms
{
    public static PlayRecord Record(string userId = "abc123xyz0") =>
        new(userId, 12, 3, 7, 40, 0, "2026-12-25 10:11:12", "01:02:03", 0, "2026-12-01 09:00:00", 1, "Desktop x86_64",
            "Debian GNU/Linux 12");

    /// <summary>
    /// The header counts 2 parts: a floor board (kind 2) and the flag (101) that PublishForm.Rules
    /// requires. Adding or removing a part means changing that count.
    /// </summary>
    public const string Stage = "2_3_203000_103000_1-2_100000_204000_119990_0-101_105000_202000_119980_0";

    public static KeyValuePair<string, string>[] Publish(string name = "Hill", string player = "Ann", string record = Stage) =>
    [
        new(PublishForm.NameField, name), new(PublishForm.PlayerField, player), new(PublishForm.RecordField, record),
    ];
}
