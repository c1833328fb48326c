using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>
/// Numbers handed from one scene to the next: an empty object that survives the scene change and carries
/// the numbers in its scale. "StageNum" is (world, stage, 1); its reader removes it.
/// </summary>
public static class HandOff
{
    public const string StageNum = "StageNum";
    public const string EditorNum = "EditorNum";

    /// <summary>Replaces any hand-off object of that name with a new one carrying <paramref name="numbers"/>.</summary>
    public static GameObject Write(Runtime runtime, string name, Vector3 numbers)
    {
        Remove(runtime, name);
        var o = runtime.CreateObject(name);
        o.Transform.LocalScale = numbers;
        runtime.KeepAcrossScenes(o);
        return o;
    }

    public static GameObject WriteStageNum(Runtime runtime, int world, int stage) =>
        Write(runtime, StageNum, new Vector3(world, stage, 1f));

    /// <summary>The numbers carried by the hand-off object of that name, or null when there is none.</summary>
    public static Vector3? Read(Runtime runtime, string name) => runtime.Find(name)?.Transform.LocalScale;

    /// <summary>World and stage of "StageNum" (the integer parts of its scale x and y), when it exists.</summary>
    public static bool TryReadStageNum(Runtime runtime, out int world, out int stage)
    {
        var numbers = Read(runtime, StageNum);
        world = numbers is { } n ? (int)n.X : 0;
        stage = numbers is { } m ? (int)m.Y : 0;
        return numbers is not null;
    }

    /// <summary>Removes every hand-off object of that name; true when there was one.</summary>
    public static bool Remove(Runtime runtime, string name)
    {
        var any = false;
        foreach (var o in runtime.Objects)
        {
            if (o.Name == name && !o.IsDestroyed)
            {
                runtime.Destroy(o);
                any = true;
            }
        }

        return any;
    }
}
