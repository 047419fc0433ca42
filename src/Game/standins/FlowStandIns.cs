// Temporary stand-ins for pieces other branches are building; removed as soon as the real ones are merged.
namespace Throttle.Game;

public class ShopManager : Throttle.Game.Flow.SingletonMB<ShopManager>
{
    public double coins;
    public void AddCurrency(double amount) => coins += amount;
    public double GetCurrrency() => coins;
}
