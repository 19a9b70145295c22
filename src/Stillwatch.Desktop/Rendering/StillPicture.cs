using Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The 3D picture of a frame kept while the game's time stands still (a paused match): nothing in
/// the scene moves then, so it is drawn once and shown again under the widgets, which stay live,
/// instead of being drawn anew in every frame.
/// </summary>
internal sealed class StillPicture : IDisposable
{
    private Texture2D _texture;
    private bool _held;

    /// <summary>
    /// Draws the scene's picture: the kept one while time stands still and the window keeps its
    /// size, else a new one through <paramref name="drawScene"/>, kept when time stands still.
    /// </summary>
    public void Draw(bool timeStands, int width, int height, Action drawScene)
    {
        if (!timeStands)
        {
            Release();
            drawScene();
            return;
        }
        if (_held && _texture.Width == width && _texture.Height == height)
        {
            Raylib.DrawTexture(_texture, 0, 0, Color.White);
            return;
        }
        Release();
        drawScene();
        // What was drawn still waits in the batch: put it on the screen before reading it back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _held = _texture.Id != 0;
    }

    private void Release()
    {
        if (!_held)
            return;
        Raylib.UnloadTexture(_texture);
        _held = false;
    }

    public void Dispose() => Release();
}
