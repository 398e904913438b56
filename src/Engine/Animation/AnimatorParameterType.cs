namespace Borewall.Engine.Animation;

/// <summary>Kinds of animator parameter. A trigger is a bool that the transition using it clears.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number compared with a threshold.</summary>
    Float,
    /// <summary>A whole number; stored as a float and truncated when read.</summary>
    Int,
    /// <summary>On or off (1 or 0); stays as set.</summary>
    Bool,
    /// <summary>On or off; the transition that tests it clears it when taken.</summary>
    Trigger,
}
