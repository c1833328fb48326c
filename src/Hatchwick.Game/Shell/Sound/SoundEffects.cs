using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Sound;

/// <summary>The clips both sound-effect players share, by number.</summary>
public static class SoundEffects
{
    /// <summary>The clip of sound number <paramref name="number"/> ("se/1" … "se/10").</summary>
    public static AudioClip? Clip(Runtime runtime, int number) => runtime.Audio.Clip("se/" + number);
}
