using Borewall.Engine.Core;
using Borewall.Game.UI.Screens;

namespace Borewall.Game.UI;

/// <summary>
/// Adds the shell to a gameplay scene: the settings (gear on the menu and its screen), the screens
/// that stay over every scene (connectivity popup, quit prompt, pause) and the translation of the
/// shell's fixed texts, with the Russian face in Russian.
/// </summary>
public static class ShellBuilder
{
    public sealed record Parts(SettingsScreen.Parts Settings, ShellScreen.Parts Shell, Translation Translation);

    /// <param name="menu">the menu's group</param>
    /// <param name="canvases">the scene's canvases whose texts the translation covers</param>
    public static Parts Build(Transform menu, IEnumerable<Transform> canvases)
    {
        var settings = SettingsScreen.Build(menu);
        // The settings' buttons click like every other: tagged, and their canvas handed to the interface sounds.
        foreach (var button in settings.Canvas.GameObject.GetComponentsInChildren<Engine.UI.Button>(true).Append(settings.Gear.Button!))
            if (button.GameObject.Name != "MoneyCheat") button.GameObject.Tag = Feedback.UIAudio.BUTTON_TAG;
        if (menu.GameObject.Runtime.Find<Feedback.UIAudio>(true) is { } audio) audio._canvases = audio._canvases.Append(settings.Canvas.Transform).ToArray();
        var shell = ShellScreen.Build();
        var roots = canvases.Append(settings.Canvas.Transform).Append(shell.Root.Transform).ToList();
        var translation = roots[0].GameObject.AddComponent<Translation>();
        translation.Gather(roots);
        return new Parts(settings, shell, translation);
    }
}
