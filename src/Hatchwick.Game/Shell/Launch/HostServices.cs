using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;

namespace Hatchwick.Game.Shell.Launch;

/// <summary>What a window host lends the game; a headless run leaves all of them empty.</summary>
public sealed record HostServices(IInputSource? Input, IAudioBackend? Audio, IPlatform? Platform);
