using System.Numerics;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Draws a world's frame: the gradient background, the scene through the main camera (meshes, balls, glass, trails
/// and particles, world text), then the UI on top. Straight into the window when the game view fills it; otherwise
/// into an off-screen image the size of the game view, which the window shows letterboxed, the bars round it filled
/// with the level's backdrop carried on past its edges, and from which pictures (screenshots, the gallery) are taken.
/// Copying that image costs a frame about 2 ms on a software renderer.
/// A frame is captured first, in one moment: everything it shows is copied out of the live objects into the
/// painters' own arrays (where each ball, mesh and label is, its colours, the trails' bands, the UI's boxes and
/// text). Drawing reads only that copy, so it can come later, while the world has moved on (the window draws
/// a frame while the physics solves the next one).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly FontSet _fonts;
    private readonly MeshPainter _meshes = new();
    private readonly BallPainter _balls = new();
    private readonly EffectPainter _effects = new();
    private readonly WorldTextPainter _worldText;
    private readonly UiPainter _ui;
    private readonly SceneSnapshot _scene = new();
    private RenderTexture2D _target;
    private bool _drawnToWindow;
    private Engine.Rendering.Color _backdropTop = BackgroundGradient.DefaultTop;
    private Engine.Rendering.Color _backdropBottom = BackgroundGradient.DefaultBottom;
    private ViewCamera? _camera;
    private int _sphereCount;

    public SceneRenderer(ILogger log)
    {
        _fonts = new FontSet(log);
        _worldText = new WorldTextPainter(_fonts);
        _ui = new UiPainter(_fonts);
    }

    /// <summary>The sound sources gathered with the last frame captured.</summary>
    internal IReadOnlyList<Engine.Audio.AudioSource> AudioSources => _scene.AudioSources;

    /// <summary>Number of spheres in the last frame captured: balls, and the knobs and rounded ends of pieces.</summary>
    public int SphereCount => _sphereCount;

    /// <summary>Whether a frame has been captured since the renderer was made.</summary>
    public bool HasCapture { get; private set; }

    /// <summary>The size of the game view the last frame was captured for, in pixels.</summary>
    public (int Width, int Height) CapturedSize { get; private set; }

    /// <summary>
    /// Whether the next frames are drawn straight into the window (the game view fills it, no bars) rather than into
    /// the off-screen image. A picture is always taken from the image: render once more before taking it.
    /// </summary>
    public bool DrawStraightToWindow { get; set; }

    /// <summary>Captures the world's frame and draws it at once.</summary>
    public void Render(GameWorld world)
    {
        Capture(world);
        DrawCaptured();
    }

    /// <summary>Copies out everything the world's frame shows, for <see cref="DrawCaptured"/>.</summary>
    public void Capture(GameWorld world)
    {
        CapturedSize = (Math.Max(world.Screen.Width, 1), Math.Max(world.Screen.Height, 1));
        _scene.Gather(world);
        _sphereCount = _scene.Spheres.Count;
        var camera = Camera.Main;
        (_backdropTop, _backdropBottom) = camera?.GameObject.GetComponent<BackgroundGradient>() is { IsActiveAndEnabled: true } gradient
            ? (gradient.Top, gradient.Bottom)
            : (BackgroundGradient.DefaultTop, BackgroundGradient.DefaultBottom);
        // A scene without a camera (the loading scene) is all UI.
        _camera = camera is null ? null : ViewCamera.From(camera);
        if (_camera is { } view)
        {
            var aspect = (float)CapturedSize.Width / CapturedSize.Height;
            _meshes.Capture(_scene.Meshes, view);
            _balls.Capture(_scene.Spheres);
            _effects.Capture(_scene, world.Clock.Time, view, aspect);
            _worldText.Capture(_scene.Labels, view);
        }
        _ui.Capture(world);
        HasCapture = true;
    }

    /// <summary>Draws the last frame captured, straight into the window or into the off-screen image (<see cref="DrawStraightToWindow"/>).</summary>
    public void DrawCaptured()
    {
        var (width, height) = CapturedSize;
        if (DrawStraightToWindow)
        {
            // The frame is shown by Present, which ends what is begun here.
            if (!_drawnToWindow) Raylib.BeginDrawing();
            _drawnToWindow = true;
            Draw(width, height);
            return;
        }
        EnsureTarget(width, height);
        Raylib.BeginTextureMode(_target);
        Draw(width, height);
        Raylib.EndTextureMode();
    }

    private void Draw(int width, int height)
    {
        var (top, bottom) = (_backdropTop, _backdropBottom);
        BeginOpaqueBlending();
        Raylib.ClearBackground(bottom.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), bottom.ToRaylib());
        if (_camera is { } camera) DrawWorld(camera, (float)width / height);
        _ui.Draw();
        Raylib.EndBlendMode();
    }

    // Colours blend as usual, but alpha adds up towards 1 instead of being blended itself: the frame stays opaque
    // wherever something translucent was drawn, so the window and screenshots show it as drawn, not darkened.
    private static void BeginOpaqueBlending()
    {
        const int one = 1, sourceAlpha = 0x0302, oneMinusSourceAlpha = 0x0303, add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(sourceAlpha, oneMinusSourceAlpha, one, oneMinusSourceAlpha, add, add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void DrawWorld(ViewCamera camera, float aspect)
    {
        camera.Begin(aspect);
        _meshes.DrawOpaque(camera);
        _balls.Draw();
        _meshes.DrawTranslucent();
        _effects.Draw();
        _worldText.Draw();
        Raylib.EndMode3D();
    }

    /// <summary>Shows the last frame in the window: the one drawn into it, or the off-screen image letterboxed.</summary>
    public void Present(Letterbox box)
    {
        if (_drawnToWindow)
        {
            _drawnToWindow = false;
            Raylib.EndDrawing();
            return;
        }
        Raylib.BeginDrawing();
        DrawBars(box);
        // Nothing drawn off-screen yet (every frame so far went straight to the window): the bars alone.
        if (_target.Id == 0)
        {
            Raylib.EndDrawing();
            return;
        }
        var texture = _target.Texture;
        // Render targets are stored bottom-up.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndDrawing();
    }

    // The backdrop goes on past the frame: its gradient beside the frame, level with the frame's own, its top colour
    // above it and its bottom colour below.
    private void DrawBars(Letterbox box)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (top, bottom) = (_backdropTop.ToRaylib(), _backdropBottom.ToRaylib());
        Raylib.ClearBackground(bottom);
        Raylib.DrawRectangle(0, 0, width, box.Y, top);
        Raylib.DrawRectangleGradientV(0, box.Y, width, box.Height, top, bottom);
    }

    /// <summary>Writes the last frame drawn off-screen as an opaque PNG; false when it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        var image = TakeImage();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The last frame drawn off-screen as an image without alpha, top row first; the caller unloads it.</summary>
    public Image TakeImage()
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    private void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _ui.Dispose();
        _effects.Dispose();
        _balls.Dispose();
        _meshes.Dispose();
        _fonts.Dispose();
    }
}
