namespace Vetrix.Store;

/// <summary>The products the game sells; each name matches a row of the product list.</summary>
public enum IAPProduct
{
    None = 0,
    Coin1000 = 1,
    Coin2000 = 2,
    Coin8000 = 3,
    RemoveAds = 4,
    UnLockExpert = 5,
    UnLockProfessional = 6,
    UnLockMaster = 7,
}

/// <summary>How a purchase ended, as the screen that started it is told.</summary>
public enum IAPResult
{
    Succeed = 0,
    Failed = 1,
    Canceled = 2,
}

/// <summary>Whether the store sells a product again and again or once for good.</summary>
public enum IAPProductType
{
    Consumable = 0,
    NonConsumable = 1,
}
