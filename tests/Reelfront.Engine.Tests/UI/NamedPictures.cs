using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

/// <summary>
/// A layout test's screen of pictures found by name: each one an image box showing one sprite and taking the pointer,
/// so it draws a step and stands in the hit list.
/// </summary>
internal sealed class NamedPictures(UiScene scene, RecordingRenderer renderer)
{
    private readonly Sprite _sprite = new("icon", renderer.CreateTexture(new PixelImage(10, 10)));

    public Dictionary<string, GameObject> Objects { get; } = [];

    public GameObject this[string name] => Objects[name];

    /// <summary>A picture inside the one named <paramref name="parent"/>, or at the canvas's top.</summary>
    public Image Add(string name, float x, float y, float w, float h, string? parent = null) =>
        AddTo(name, x, y, w, h, parent is null ? null : Objects[parent]);

    public Image AddTo(string name, float x, float y, float w, float h, GameObject? parent)
    {
        var image = scene.ImageBox(name, x, y, w, h, parent);
        image.Sprite = _sprite;
        image.RaycastTarget = true;
        Objects[name] = image.GameObject;
        return image;
    }
}
