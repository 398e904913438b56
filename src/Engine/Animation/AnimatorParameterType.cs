namespace Borewall.Engine.Animation;

/// <summary>Kinds of animator parameter. A trigger is a bool that the transition using it clears.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }
