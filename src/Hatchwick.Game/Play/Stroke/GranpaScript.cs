using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// The keeper of every drawn body ("Granpa"): numbers the bodies from 0 (oldest), removes the oldest one
/// when there are more than <see cref="Limit"/>, and closes up the numbers after any removal.
/// </summary>
public sealed class GranpaScript : Behaviour
{
    /// <summary>How many drawn bodies may exist at once.</summary>
    public int Limit = 3;

    /// <summary>Number of finished bodies; the next body gets it as its number.</summary>
    public int num;

    /// <summary>1 marks a body number whose body was removed since the last frame.</summary>
    public int[] DeleteFlag = new int[12];

    protected override void Update()
    {
        if (num > Limit)
        {
            DeleteFlag[0] = 1;
            foreach (var body in Bodies())
            {
                if (body.myNum == 0)
                {
                    Destroy(body.GameObject);
                }
            }
        }

        // Close up from the highest removed number down, so that several removals in one frame (a cut and
        // a fall, two falls) still leave the numbers 0 .. num - 1 without gaps or twins.
        for (var i = DeleteFlag.Length - 1; i >= 0; i--)
        {
            if (DeleteFlag[i] <= 0)
            {
                continue;
            }

            foreach (var body in Bodies())
            {
                if (body.myNum > i)
                {
                    body.myNum -= 1;
                }
            }

            DeleteFlag[i] = 0;
            num -= 1;
        }
    }

    /// <summary>Marks a removed body's number; numbers outside the table (999 while drawing) mark nothing.</summary>
    internal void MarkDeleted(int number)
    {
        if (number >= 0 && number < DeleteFlag.Length)
        {
            DeleteFlag[number] = 1;
        }
    }

    private List<ParentScript> Bodies()
    {
        var list = new List<ParentScript>(Transform.ChildCount);
        foreach (var child in Transform.Children)
        {
            var p = child.GameObject.GetComponent<ParentScript>();
            if (p is not null && !child.GameObject.IsDestroyed)
            {
                list.Add(p);
            }
        }

        return list;
    }
}
