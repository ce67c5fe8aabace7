using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Player;

/// <summary>
/// The on-screen marker that points at the current mission target, with the distance to it in metres. Every frame
/// the marker is placed at the target's projection, kept inside the screen by its own half size; a target behind
/// the camera puts it on the edge opposite to where the projection landed. The mission steps set the target and
/// write the guide text through <see cref="MissionGuide"/>.
/// </summary>
public class MissionWaypoint : Component
{
    public static MissionWaypoint? Instance => InstanceTable.OfCurrent<MissionWaypoint>();

    public ScreenImage? img;
    public ScreenText? meter;
    public SceneObject? target;
    public Vector3 offset;
    public SceneObject? player;
    public Camera? cam;
    public Camera? carCamera;
    public SceneObject? coalMissionTarget;
    public SceneObject? enemyKillMissionTarget;
    public ScreenText? missionGuideText;
    public SceneObject? allEnemyAi;
    public SceneObject? gunShope;
    public SceneObject? MissionUi;

    // The distance text changes only with the whole metres. The texts of the distances within the world are made
    // at start, so walking allocates nothing; a farther one is made when it is shown.
    private const int MadeTexts = 512;
    private int _shownMetres = -1;
    private readonly string[] _metreTexts = new string[MadeTexts];

    protected override void OnStarted()
    {
        World.Instances.Publish(this);
        for (int m = 0; m < MadeTexts; m++) _metreTexts[m] = Metres(m);
    }

    protected override void OnFrame()
    {
        if (!cam.IsAlive()) cam = carCamera;
        if (!target.IsAlive())
        {
            img?.SceneObject.SetActive(false);
            return;
        }

        if (img is null || !cam.IsAlive()) return;

        var pixels = img.Rect.PixelRect;
        float hw = pixels.Width / 2, hh = pixels.Height / 2;
        var screen = World.Screen.Size;
        float minX = hw, maxX = screen.X - hw, minY = hh, maxY = screen.Y - hh;

        var p = cam!.WorldToScreenPoint(target!.Position + offset);
        var toTarget = target.Position - cam.SceneObject.Position;
        if (Vector3.Dot(toTarget, cam.SceneObject.Forward) < 0)
            p.X = p.X < screen.X / 2 ? maxX : minX;

        // Limited below first, then above, so a marker wider than the screen still gets a place.
        float x = p.X < minX ? minX : p.X > maxX ? maxX : p.X;
        float y = p.Y < minY ? minY : p.Y > maxY ? maxY : p.Y;
        img.Rect.ScreenPosition = new Vector2(x, y);

        if (meter is null) return;
        if (player is null)
        {
            ShowMetres(0);
            return;
        }

        float d = Vector3.Distance(player.Position, target.Position);
        ShowMetres((int)MathF.Round(d, MidpointRounding.ToEven));
    }

    private void ShowMetres(int metres)
    {
        if (metres == _shownMetres) return;
        _shownMetres = metres;
        meter!.Text = metres is >= 0 and < MadeTexts ? _metreTexts[metres] : Metres(metres);
    }

    private static string Metres(int metres) => metres.ToString(CultureInfo.InvariantCulture) + "m";

    public void CoalMission()
    {
        target = coalMissionTarget;
        MissionGuide.Instance?.SetText("Mine 7 coals");
    }

    public void GunBuyMission()
    {
        target = gunShope;
        MissionGuide.Instance?.SetText("Sell all coals and buy Pistol");
    }

    public void EnemyKillMisson()
    {
        MissionGuide.Instance?.SetText("Kill 7 enemies and sell them");
        target = enemyKillMissionTarget;
        allEnemyAi?.SetActive(true);
        MissionUi?.SetActive(true);
    }
}
