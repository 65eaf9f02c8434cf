using System.Collections;
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Host;
using BowDuel.Engine.Platform;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Services;

/// <summary>
/// The native ad and the cross-promotions of the menu's three ad slots. The native ad's texts and
/// picture come from the host (it writes the picture into the data folder, then calls
/// <see cref="GetNativeAdContent"/>); when the host has none, a slot shows the next entry of the
/// cross-promotion list. Content and rotation live in the running game's <see cref="AdState"/> and survive scene loads; the slots and
/// the list are bound again each time the menu scene creates this controller.
/// </summary>
public class NativeADControl : Behaviour
{
    /// <summary>The picture's file name in the ads folder, without ".png".</summary>
    public const string ImageName = "mainImageNativeAd";

    /// <summary>The subfolder of the data folder that holds the ad pictures.</summary>
    public const string FolderName = "NativeAds";

    /// <summary>Picture pixels per world unit of the native ad's sprite.</summary>
    public const float PicturePixelsPerUnit = 100f;

    /// <summary>The ad network's page that explains its ads.</summary>
    public const string AdInfoUrl = "https://policies.google.com/technologies/ads";

    public static NativeADControl? Instance { get => Scene.nativeAdControl; set => Scene.nativeAdControl = value; }

    /// <summary>The host as it was when the controller was created; kept for the native-ad calls.</summary>
    private static IHostActivity? activity { get => Ads.activity; set => Ads.activity = value; }

    /// <summary>Separator of the fields of the content text.</summary>
    public static readonly char[] splitChars = ['*'];

    public static CrossPromo[]? crossPromos { get => Ads.crossPromos; set => Ads.crossPromos = value; }
    public static NativeADUnit? mainMenuAd { get => Scene.mainMenuAd; set => Scene.mainMenuAd = value; }
    public static NativeADUnit? settingsMenuAd { get => Scene.settingsMenuAd; set => Scene.settingsMenuAd = value; }
    public static NativeADUnit? exitMenuAd { get => Scene.exitMenuAd; set => Scene.exitMenuAd = value; }

    /// <summary>The native ad's picture; null until the host's first one was read.</summary>
    public static Sprite? nativeAdTexture { get => Ads.nativeAdTexture; set => Ads.nativeAdTexture = value; }
    public static string? headlineContent { get => Ads.headlineContent; set => Ads.headlineContent = value; }
    public static string? callToActionContent { get => Ads.callToActionContent; set => Ads.callToActionContent = value; }

    /// <summary>The first refresh request of the app run has been made.</summary>
    public static bool isInited { get => Ads.isInited; set => Ads.isInited = value; }

    /// <summary>Index of the cross-promotion shown last.</summary>
    public static int crossPromoId { get => Ads.crossPromoId; set => Ads.crossPromoId = value; }

    private static AdState Ads => GameState.Current.Ads;
    private static SceneLinks Scene => GameState.Current.Scene;

    /// <summary>Folder from which the ad picture is read (the host may name another).</summary>
    [RuntimeState] public string nativeAdsPath = "";

    /// <summary>Editor data: the cross-promotion list.</summary>
    public CrossPromo[] _crossPromos = [];

    /// <summary>Editor data: the slots of the main, settings and exit menus.</summary>
    public NativeADUnit? _mainMenuAd;
    public NativeADUnit? _settingsMenuAd;
    public NativeADUnit? _exitMenuAd;

    protected override void Awake()
    {
        Instance = this;
        BindSlots();
        crossPromos = _crossPromos;

        var dataFolder = Application.PersistentDataPath(World);
        nativeAdsPath = dataFolder + "/" + FolderName;
        if (!World.IsEditor) activity = World.Host;
        if (Directory.Exists(nativeAdsPath))
        {
            Log.Debug("folder found");
        }
        else
        {
            Log.Debug("folderNotFound");
            try
            {
                Directory.CreateDirectory(Path.Combine(dataFolder, FolderName));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Without the folder there is no picture; the slots still show texts and cross-promotions.
                Log.Warning($"The native ads folder {nativeAdsPath} cannot be made ({ex.Message}); native ads go on without their picture.");
            }
        }
        if (!World.IsEditor) HostBridge.Call(activity!, HostCalls.SetNativeAdsPath, nativeAdsPath);

        crossPromoId = _crossPromos.Length > 0 ? Random.Range(0, _crossPromos.Length) : 0;
        if (!isInited)
        {
            isInited = true;
            RefreshAd();
        }
    }

    /// <summary>Asks the host to load a native ad; it answers with <see cref="GetNativeAdContent"/>.</summary>
    public void RefreshAd()
    {
        Log.Debug("RefreshAD");
        if (!World.IsEditor) HostBridge.Call(Host, HostCalls.RefreshNativeAd);
    }

    /// <summary>Asks the host to forget its native ad; nothing in the game calls it.</summary>
    public void DeleteNativeAdContentFromMemory()
    {
        if (!World.IsEditor) HostBridge.Call(Host, HostCalls.DeleteNativeAdsContent);
    }

    /// <summary>
    /// Host callback: a native ad is ready. <paramref name="content"/> is its headline and button text
    /// separated by one or more '*'; a missing field keeps the text from before. Then its picture is read.
    /// </summary>
    public void GetNativeAdContent(string content)
    {
        var pieces = (content ?? "").Split(splitChars, StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length > 0) headlineContent = pieces[0];
        if (pieces.Length > 1) callToActionContent = pieces[1];
        try
        {
            StartCoroutine(FetchPicture(ImageName));
        }
        catch (Exception)
        {
            // The picture is a bonus: the texts are in, and the old picture stays.
        }
    }

    /// <summary>Host callback: the folder the host writes the ad picture into.</summary>
    public void SetNativeAdsPath(string s) => nativeAdsPath = s;

    /// <summary>Host callback: binds this scene's slots again.</summary>
    public void reAssignNative()
    {
        BindSlots();
        Log.Debug("Prodjeeee lii");
    }

    /// <summary>Whether the host has a native ad ready; never inside the editor.</summary>
    public static bool IsNativeAdLoaded()
    {
        var world = GameWorld.Current!;
        if (world.IsEditor) return false;
        return HostBridge.CallBool(activity ?? world.Host, HostCalls.IsNativeAdLoaded);
    }

    /// <summary>The main-menu slot is never filled by a show request: it only hides.</summary>
    public static void ShowMainMenuNativeAD() => HideMainMenuNativeAD();

    public static void HideMainMenuNativeAD() => mainMenuAd?.DeactivateAd();

    public static void ShowSettingsMenuNativeAD() => ShowIn(settingsMenuAd);

    public static void HideSettingsNativeAd() => settingsMenuAd?.DeactivateAd();

    public static void ShowExitMenuNativeAD() => ShowIn(exitMenuAd);

    public static void HideExitMenuNativeAd() => exitMenuAd?.DeactivateAd();

    /// <summary>A click on the native ad: the host opens it; every slot closes.</summary>
    public static void ClickOnNativeAd()
    {
        var world = GameWorld.Current!;
        world.Log.Debug("Native ad clicked");
        if (!world.IsEditor) HostBridge.Call(activity ?? world.Host, HostCalls.OpenNativeAd);
        mainMenuAd?.DeactivateAd();
        settingsMenuAd?.DeactivateAd();
        exitMenuAd?.DeactivateAd();
    }

    /// <summary>Opens the ad network's ad-info page in the browser.</summary>
    public static void AdInfo() => Application.OpenUrl(GameWorld.Current!, AdInfoUrl);

    /// <summary>Opens the store page of a promoted app.</summary>
    public static void OpenApp(string s)
    {
        var world = GameWorld.Current!;
        if (!world.IsEditor) HostBridge.Call(activity ?? world.Host, HostCalls.OpenStore, s);
    }

    public static void GetNewCrossPromo(NativeADUnit unit) => unit.ShowCrossPromoAd(NextCrossPromo());

    /// <summary>
    /// The entry after the one shown last, wrapping at the end: the rotation starts one after the
    /// random start and visits every entry in turn. Null for an empty list.
    /// </summary>
    public static CrossPromo? NextCrossPromo()
    {
        var list = crossPromos;
        if (list == null || list.Length == 0) return null;
        crossPromoId++;
        if (crossPromoId >= list.Length) crossPromoId = 0;
        return list[crossPromoId];
    }

    /// <summary>Fills the given picture, headline and button text with the native ad.</summary>
    public static void PopulateAdOnRequest(Image? image, Label? headline, Label? button)
    {
        if (image.Exists())
        {
            image!.Sprite = nativeAdTexture;
            image.PreserveAspect = true;
        }
        if (headline.Exists()) headline!.Text = headlineContent ?? "";
        if (button.Exists()) button!.Text = callToActionContent ?? "";
    }

    private static void ShowIn(NativeADUnit? slot)
    {
        if (slot == null) return;
        if (IsNativeAdLoaded()) slot.ShowAd(nativeAdTexture, headlineContent, callToActionContent);
        else slot.ShowCrossPromoAd(NextCrossPromo());
    }

    private IHostActivity Host => activity ?? World.Host;

    private void BindSlots()
    {
        mainMenuAd = _mainMenuAd;
        settingsMenuAd = _settingsMenuAd;
        exitMenuAd = _exitMenuAd;
    }

    private IEnumerator FetchPicture(string imageName)
    {
        // Escaped, so a '%' or '#' in a folder name reads as itself and not as URL syntax.
        var url = FileImageLoader.UrlOf(nativeAdsPath + "/" + imageName + ".png");
        Log.Debug(LogLines.TryingLocationPrefix + url);
        // The fetch finishes a frame later, as a web request would.
        yield return null;
        if (FileImageLoader.TryLoad(url, Application.PersistentDataPath(World), Log, out var texture, out var error))
        {
            nativeAdTexture = new Sprite(texture!, PicturePixelsPerUnit, new Vector2(0.5f, 0.5f));
        }
        else
        {
            Log.Debug(LogLines.ImageLoadErrorPrefix + error);
        }
    }

    // The static outlives the scene: a destroyed instance must not be reached through it.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
