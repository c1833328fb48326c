using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Shell.Launch;

/// <summary>
/// What a host lends the game: the window host its input, audio and platform; both the window host and the headless
/// command line their text measure. A service left empty is the headless one (scripted input, silence, estimated
/// text widths).
/// </summary>
public sealed record HostServices(IInputSource? Input, IAudioBackend? Audio, IPlatform? Platform, ITextMeasure? TextMeasure = null);
