using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UiToolkit;

namespace Engine.Tests.UiToolkit;

/// <summary>A headless host with one UI document on a screen of the given size.</summary>
internal static class UiHarness
{
    public static HeadlessUi Create(int width = 800, int height = 600, Action<UiScreen>? settings = null)
    {
        var host = new HeadlessHost();
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        return HeadlessUi.Create(host, settings);
    }

    public static DrawList DrawList(this HeadlessUi ui) => ui.Host.World.Rendering.DrawList;
}
