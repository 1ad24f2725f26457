using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Languages;

/// <summary>A label whose whole text is one catalogue text (its placeholders filled with <see cref="number"/>): written in the scene's language when it wakes and again at every switch.</summary>
public sealed class CatalogueText : Component
{
    public string english = "";
    /// <summary>What {0} shows, written the language's way; NaN for a text without one.</summary>
    public float number = float.NaN;
    public UIText? label;

    protected override void Awake() => Show();

    public void Show()
    {
        if (label == null || GameObject.Scene is not { } scene) return;
        label.text = float.IsNaN(number) ? scene.Words.Text(english) : scene.Words.Format(english, number);
    }
}
