using Borewall.Engine.Platform;

namespace Borewall.Engine.Tests.Platform;

/// <summary>
/// Tests that open a window (or take the display away). They run alone, after the others: raylib keeps one window, one audio
/// device and one input state per process and must not be entered from two test threads at once
/// (a window opening while another test loads sounds or asks the gamepad crashed the test host).
/// </summary>
[CollectionDefinition(nameof(DesktopHost), DisableParallelization = true)]
public sealed class DesktopHostCollection;
