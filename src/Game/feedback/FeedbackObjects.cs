using Borewall.Engine.Core;

namespace Borewall.Game.Feedback;

/// <summary>What <see cref="FeedbackBuilder.Build"/> made: the sound objects and players, and the haptic player and switcher on "Manager".</summary>
public sealed record FeedbackObjects(
    GameObject GameplaySounds,
    GameplayAudio GameplayAudio,
    GameObject UISounds,
    UIAudio UIAudio,
    GameObject AmbientSound,
    AmbientAuidio AmbientAuidio,
    GameplayHaptic GameplayHaptic,
    ASMRSwicher ASMRSwicher);
