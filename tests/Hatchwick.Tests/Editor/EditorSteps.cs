using System.Numerics;
using Hatchwick.Engine.Store;
using Hatchwick.Game.Editor;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Editor;

/// <summary>Steps for the editor screens on the one game harness: taps and drags at world points.</summary>
internal static class EditorSteps
{
    /// <summary>The game on the editor with slot <paramref name="slot"/> holding <paramref name="record"/> (empty: an empty board).</summary>
    public static GameHarness OpenEditor(string record = "", int slot = 1, Action<IKeyValueStore>? store = null, int width = 1280, int height = 720)
    {
        var g = new GameHarness(r =>
        {
            r.Store.SetInt("Setting_Language", 1);
            r.Store.SetInt(EditorKeys.NowEditNum, slot);
            r.Store.SetString(EditorKeys.StageDate(slot), record);
            r.Store.SetString(EditorKeys.TempStageDate, record);
            store?.Invoke(r.Store);
        }, width: width, height: height);
        g.Load(SceneNames.StageEditor);
        g.Step(2);
        return g;
    }

    /// <summary>Lets the fade into a scene finish (taps that change scene wait for it).</summary>
    public static void Settle(this GameHarness g) => g.StepUntil(() => !g.Fade._isFading, 240, "the fade");

    public static E_StatusManager ESM(this GameHarness g) => E_StatusManager.Of(g.Runtime) ?? throw new Xunit.Sdk.XunitException("no editor controller in " + g.Scene);

    public static Vector2 At(this GameHarness g, string name)
    {
        var p = g.Object(name).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public static void TapAt(this GameHarness g, Vector2 p)
    {
        g.Down(p.X, p.Y);
        g.Step();
        g.Up(p.X, p.Y);
        g.Step(2);
    }

    public static void Tap(this GameHarness g, string name) => g.TapAt(g.At(name));

    /// <summary>Presses at <paramref name="from"/>, walks to <paramref name="to"/> in even steps, and lifts there.</summary>
    public static void DragTo(this GameHarness g, Vector2 from, Vector2 to, int steps = 12, int holdFirst = 0)
    {
        g.Down(from.X, from.Y);
        g.Step();
        g.Step(holdFirst);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            g.Move(p.X, p.Y);
            g.Step();
        }

        g.Up(to.X, to.Y);
        g.Step(2);
    }

    /// <summary>The palette slot (1..7) of the current page.</summary>
    public static Vector2 Slot(this GameHarness g, int slot) => g.At("UnderSlot" + slot);

    /// <summary>Drags palette slot <paramref name="slot"/> of category/page to a point of the board.</summary>
    public static void Place(this GameHarness g, int slot, Vector2 to)
    {
        g.DragTo(g.Slot(slot), to);
    }

    /// <summary>Presses a part, holds it still until it turns, turns it to face <paramref name="angle"/> degrees, and lets go.</summary>
    public static void Rotate(this GameHarness g, Vector2 part, float angle)
    {
        g.Down(part.X, part.Y);
        g.Step(EditorPartsScript.RotateAfterFrames + 2);
        float rad = angle * MathF.PI / 180f;
        var to = part + 3f * new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        for (int i = 1; i <= 6; i++)
        {
            var p = Vector2.Lerp(part + new Vector2(0.01f, 0f), to, i / 6f);
            g.Move(p.X, p.Y);
            g.Step();
        }

        g.Up(to.X, to.Y);
        g.Step(2);
    }

    public static string Record(this GameHarness g) => g.ESM().BuildRecord();

    /// <summary>Where the n-th floor piece (0-based, in placing order) is.</summary>
    public static Vector2 PartAt(this GameHarness g, int floorIndex)
    {
        var p = g.ESM()._FloorContener!.Transform.Children[floorIndex].Position;
        return new Vector2(p.X, p.Y);
    }
}
