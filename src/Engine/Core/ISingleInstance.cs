namespace Borewall.Engine.Core;

/// <summary>
/// Marks a component type of which a runtime runs one instance (a manager): <see cref="Runtime.Find{T}"/>
/// keeps the instance it found, or the one handed to <see cref="Runtime.Keep{T}"/>, while it lives.
/// </summary>
public interface ISingleInstance
{
}
