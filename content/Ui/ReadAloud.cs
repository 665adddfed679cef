using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>Reads a label aloud once it shows (the loading screen's hint), when the player asked for spoken menus.</summary>
internal sealed class ReadAloud : SceneComponent
{
    public TextLabel? label;

    protected override void OnFirstFrame()
    {
        if (label is not null) ScreenReader.Say(label.Text);
    }
}
