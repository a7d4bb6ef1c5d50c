/// <summary>Opens the app's page in the store.</summary>
public static class RatingHelper
{
    public const string StorePage = "https://play.google.com/store/apps/details";

    public static void Rate() => Vennock.Bridge.openUrl(StorePage + "?id=" + Uri.EscapeDataString(AppEventHandlerData.Instance.BundleId));
}
