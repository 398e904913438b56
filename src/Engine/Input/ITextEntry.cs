namespace Borewall.Engine.Input;

/// <summary>A text field that can hold the keyboard: while <see cref="TakesText"/>, the keys that type go to it alone (see <see cref="InputService.TextEntry"/>).</summary>
public interface ITextEntry
{
    /// <summary>True while the field takes typing.</summary>
    bool TakesText { get; }
}
