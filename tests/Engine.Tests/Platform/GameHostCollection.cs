using Borewall.Engine.Platform;

namespace Borewall.Engine.Tests.Platform;

/// <summary>
/// Tests that run the host. They run alone, after the others: raylib keeps one window, one audio
/// device and one input state per process and must not be entered from two test threads at once
/// (a window opening while another test loads sounds or asks the gamepad crashed the test host).
/// </summary>
[CollectionDefinition(nameof(GameHost), DisableParallelization = true)]
public sealed class GameHostCollection;
