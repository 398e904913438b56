namespace Borewall.Game.UI;

/// <summary>Marks a field as a range with limits for authoring; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxAttribute : Attribute
{
    public float minLimit;
    public float maxLimit;
    public bool showDebugValues;
    public bool showEditRange;

    public MinMaxAttribute(float min, float max)
    {
        minLimit = min;
        maxLimit = max;
    }
}
