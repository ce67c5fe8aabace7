using System.Globalization;
using Engine.Core;
using Engine.Ui;

namespace Game.Player;

/// <summary>
/// The scene's one wallet of Maal, shown in <see cref="maalText"/>. It refuses nothing: buyers check the balance
/// before spending, and a balance spent past zero shows with a leading minus sign. Not saved: every scene load
/// starts at the scene's value.
/// </summary>
public class Maal : Component
{
    public ScreenText? maalText;
    public SceneObject? shopeInterface;
    public int maal;

    /// <summary>What a trade says when the scene has no wallet.</summary>
    internal const string MissingWalletWarning = "Maal is NULL! No trade without a wallet in the scene.";

    public static Maal? Instance => InstanceTable.OfCurrent<Maal>();

    protected override void OnCreated() => World.Instances.Publish(this);

    protected override void OnStarted() => UpdateUI();

    public void AddMoney(int amount)
    {
        maal += amount;
        UpdateUI();
    }

    public void RemoveMoney(int amount)
    {
        maal -= amount;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (maalText is not null) maalText.Text = maal.ToString(CultureInfo.InvariantCulture);
    }

    public void LeaveShope() => shopeInterface?.SetActive(false);
}
