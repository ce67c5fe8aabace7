using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace QuesselFirstPersonController;

/// <summary>
/// Builds the touch overlay in code at creation: a faint look zone over the right half of the screen, a joystick
/// picture at the bottom left whose thumb follows the movement value, and the "JUMP", "RUN" and "DUCK" buttons at the
/// bottom right that hold the touch input's jump, sprint and crouch flags while pressed. Only the buttons take the
/// pointer; the look comes from raw touches and the movement from the scene's own on-screen joystick.
/// </summary>
public sealed class MobileUICanvas : Component
{
    public float joystickBaseSize = 160f;
    public float joystickThumbSize = 80f;
    public Vector2 joystickPadding = new(40, 60);
    public float buttonSize = 90f;
    public float buttonSpacing = 20f;
    public float buttonBottomPad = 60f;
    public float buttonRightPad = 40f;
    public Color baseColor = new(1f, 1f, 1f, 0.18f);
    public Color thumbColor = new(1f, 1f, 1f, 0.4f);
    public Color buttonColor = new(1f, 1f, 1f, 0.22f);
    public Color lookZoneColor = new(1f, 1f, 1f, 0.04f);

    private MobileInputManager? _input;
    private ScreenRect? _thumbRT;
    private static Sprite? _sharedCircle;
    private static readonly Lock CircleLock = new();

    protected override void OnCreated()
    {
        _input = GetComponent<MobileInputManager>();
        if (World.FindFirst<UiEventSystem>() is null) World.CreateObject("EventSystem").AddComponent<UiEventSystem>();

        var canvasObject = World.CreateObject("MobileCanvas", SceneObject);
        canvasObject.AddComponent<Canvas>(c =>
        {
            c.SortingOrder = 50;
            c.Scaling = CanvasScaling.ConstantPixelSize;
        }); // a screen canvas's own rectangle covers the whole screen

        var lookZone = Child(canvasObject, "LookZone", r =>
        {
            r.AnchorMin = new Vector2(0.5f, 0f);
            r.AnchorMax = Vector2.One;
            r.AnchoredPosition = Vector2.Zero;
            r.Size = Vector2.Zero;
        });
        lookZone.AddComponent<ScreenImage>(i =>
        {
            i.Color = lookZoneColor;
            i.ReceivesPointer = false;
        });

        var joystickBase = Disc(canvasObject, "JoystickBase", joystickBaseSize, baseColor);
        var baseRect = joystickBase.GetComponent<ScreenRect>()!;
        baseRect.AnchorMin = baseRect.AnchorMax = Vector2.Zero;
        baseRect.Pivot = new Vector2(0.5f, 0.5f);
        baseRect.AnchoredPosition = joystickPadding + new Vector2(joystickBaseSize / 2f, joystickBaseSize / 2f);
        var thumb = Disc(joystickBase, "JoystickThumb", joystickThumbSize, thumbColor);
        _thumbRT = thumb.GetComponent<ScreenRect>()!;
        _thumbRT.AnchoredPosition = Vector2.Zero;

        float b = buttonSize, g = buttonSpacing, r = buttonRightPad, d = buttonBottomPad;
        Button(canvasObject, "JUMP", new Vector2(-(b / 2 + r), b / 2 + d), down => _input?.HoldJump(down));
        Button(canvasObject, "RUN", new Vector2(-(r + b / 2), b + g + d + b / 2), down => { if (_input is not null) _input.sprintPressed = down; });
        Button(canvasObject, "DUCK", new Vector2(-(b + g + r + b / 2), d + b / 2), down => { if (_input is not null) _input.crouchPressed = down; });
    }

    protected override void OnFrame()
    {
        if (_thumbRT is null || _input is null) return;
        _thumbRT.AnchoredPosition = _input.moveInput * ((joystickBaseSize - joystickThumbSize) * 0.5f);
    }

    /// <summary>The label's font size: a quarter-ish of the button, rounded in single precision with halves to even.</summary>
    internal static int LabelFontSize(float buttonSize)
    {
        float size = buttonSize * 0.26f;
        return (int)MathF.Round(size, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The white disc every overlay shares: opaque to a radius of 58 pixels, fading linearly to nothing by 63, on a
    /// 128 × 128 texture; made once.
    /// </summary>
    internal static Sprite SharedCircle()
    {
        lock (CircleLock)
        {
            if (_sharedCircle is not null) return _sharedCircle;
            var texture = new Texture("MobileCircle", 128, 128);
            for (int y = 0; y < 128; y++)
            {
                for (int x = 0; x < 128; x++)
                {
                    float dist = Vector2.Distance(new Vector2(64, 64), new Vector2(x, y));
                    float alpha = dist <= 58f ? 1f : dist < 63f ? 1f - (dist - 58f) / 5f : 0f;
                    texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
                }
            }

            return _sharedCircle = new Sprite("MobileCircle", texture);
        }
    }

    private SceneObject Child(SceneObject parent, string name, Action<ScreenRect> place)
    {
        var o = World.CreateObject(name, parent);
        o.AddComponent(place);
        return o;
    }

    private SceneObject Disc(SceneObject parent, string name, float size, Color color)
    {
        var o = Child(parent, name, r => r.Size = new Vector2(size, size));
        o.AddComponent<ScreenImage>(i =>
        {
            i.Color = color;
            i.Sprite = SharedCircle();
            i.ReceivesPointer = false;
        });
        return o;
    }

    private void Button(SceneObject parent, string label, Vector2 position, Action<bool> hold)
    {
        var button = Child(parent, "Btn_" + label, r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.Size = new Vector2(buttonSize, buttonSize);
            r.AnchoredPosition = position;
        });
        button.AddComponent<ScreenImage>(i =>
        {
            i.Color = buttonColor;
            i.Sprite = SharedCircle();
        });
        var text = Child(button, "Label", r => r.Stretch());
        text.AddComponent<ScreenText>(t =>
        {
            t.Text = label;
            t.Alignment = TextAlignment.Center;
            t.Color = Color.White;
            t.Bold = true;
            t.FontSize = LabelFontSize(buttonSize);
            t.ReceivesPointer = false;
        });
        button.AddComponent<PointerEventTrigger>(t =>
        {
            t.PointerDown.AddListener(() => hold(true));
            t.PointerUp.AddListener(() => hold(false));
        });
    }
}
