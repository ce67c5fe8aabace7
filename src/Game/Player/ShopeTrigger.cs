using Engine.Core;
using Engine.Physics;

namespace Game.Player;

/// <summary>
/// The shop zone: shows the interaction button while the player stands in it, and switches the shop, buy and sell
/// panels from the buttons. Each toggle reads its flag before flipping it. Any collider leaving the zone hides the
/// button; leaving closes no panel.
/// </summary>
public class ShopeTrigger : Component, ITriggerHandler
{
    public SceneObject? shopeIntrectionButton;
    public SceneObject? buyInterFace;
    public SceneObject? shopeInterFace;
    public SceneObject? buyButton;
    public SceneObject? sellInterFace;
    private bool shopeInterFaceTogal;
    private bool isInteractingToShope = true;
    public bool togalSellInterFace = true;

    void ITriggerHandler.OnTriggerEntered(Collider other)
    {
        if (other.CompareTag("Player")) shopeIntrectionButton?.SetActive(true);
    }

    void ITriggerHandler.OnTriggerExited(Collider other) => shopeIntrectionButton?.SetActive(false);

    public void ActiveShopInterface()
    {
        shopeInterFace?.SetActive(!shopeInterFaceTogal);
        shopeInterFaceTogal = !shopeInterFaceTogal;
    }

    public void ActiveBuyInterFace()
    {
        buyInterFace?.SetActive(isInteractingToShope);
        isInteractingToShope = !isInteractingToShope;
    }

    public void Buy()
    {
        isInteractingToShope = !isInteractingToShope;
        shopeInterFaceTogal = !shopeInterFaceTogal;
        buyButton?.SetActive(true);
        shopeInterFace?.SetActive(false);
    }

    public void Sell()
    {
        shopeInterFaceTogal = !shopeInterFaceTogal;
        togalSellInterFace = !togalSellInterFace;
        sellInterFace?.SetActive(true);
        shopeInterFace?.SetActive(false);
    }

    public void TogalSell()
    {
        sellInterFace?.SetActive(!togalSellInterFace);
        togalSellInterFace = !togalSellInterFace;
    }

    public void LeaveShope()
    {
        shopeInterFace?.SetActive(false);
        shopeInterFaceTogal = !shopeInterFaceTogal;
    }
}
