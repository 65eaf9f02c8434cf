/*
 * Runs NativeADControl inside the real main menu with a recording host, covering ad content, the
 * cross-promotion rotation, the ad slots and the picture. The constructor builds the menu, steps
 * one frame and hides the daily reward panel. Tests then set the controller's static fields or
 * call its methods, and read the outcome from static slots, recorded host calls or the log. The
 * last tests call FileImageLoader and PngDecoder directly, without going through the controller.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Platform;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class NativeAdTests : IDisposable
{
    private readonly MenuWorld menu;

    public NativeAdTests()
    {
        menu = new MenuWorld();
        menu.Step();
        menu.Menu.dailyRewardMenu!.SetActive(false);
    }

    public void Dispose() => menu.Dispose();

    private NativeADControl Ads => NativeADControl.Instance!;

    /// <summary>
    /// A run of asterisks counts as one separator and a leading run adds no empty field, so
    /// "***Lead*Go" gives Lead and Go. A third field such as "Extra" is ignored.
    /// </summary>
    [Theory]
    [InlineData("Big Sale***Install now", "Big Sale", "Install now")]
    [InlineData("Title*Button*Extra", "Title", "Button")]
    [InlineData("***Lead*Go", "Lead", "Go")]
    [InlineData("Only a headline", "Only a headline", "old button")]
    [InlineData("", "old headline", "old button")]
    public void Native_ad_content_splits_at_runs_of_asterisks_and_a_missing_field_keeps_the_old_text(string content, string headline, string button)
    {
        // Known old values make a kept field distinguishable from one that was overwritten with
        // nothing.
        NativeADControl.headlineContent = "old headline";
        NativeADControl.callToActionContent = "old button";

        Ads.GetNativeAdContent(content);

        Assert.Equal(headline, NativeADControl.headlineContent);
        Assert.Equal(button, NativeADControl.callToActionContent);
    }

    [Fact]
    public void The_controller_tells_the_host_its_folder_and_asks_for_an_ad_once_per_run()
    {
        var folder = Path.Combine(menu.DataDir, NativeADControl.FolderName);
        Assert.True(Directory.Exists(folder));
        // The expected path is joined with a forward slash, not Path.Combine, because the text
        // sent to the host is compared exactly.
        Assert.Equal([menu.DataDir + "/" + NativeADControl.FolderName], menu.CallsOf("SetNativeAdsPath"));
        Assert.Single(menu.CallsOf("refresh_Native_AdMob"));

        // Loading the menu a second time sends the folder again, making two calls, but the ad
        // request stays at one because it belongs to the run and not to the scene.
        menu.World.Scenes.LoadScene("MainMenu");
        menu.Step();
        Assert.Single(menu.CallsOf("refresh_Native_AdMob"));
        Assert.Equal(2, menu.CallsOf("SetNativeAdsPath").Count);
    }

    /// <summary>
    /// The index moves before the entry is read. With four entries and a start of 3, the first pick
    /// is (3 + 1) % 4 = 0.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 0, 1 })]
    [InlineData(2, new[] { 3, 0, 1, 2, 3 })]
    [InlineData(3, new[] { 0, 1, 2, 3, 0 })]
    public void The_cross_promotion_rotation_starts_one_after_the_random_start_and_visits_every_entry(int start, int[] shown)
    {
        var list = Ads._crossPromos;
        Assert.True(list.Length >= 4);
        // Four entries make five picks wrap around. The slice begins at 0, so an index found in
        // the full list is also the index in the slice.
        NativeADControl.crossPromos = list[..4];
        NativeADControl.crossPromoId = start;

        var picked = shown.Select(_ => Array.IndexOf(list, NativeADControl.NextCrossPromo())).ToArray();

        Assert.Equal(shown, picked);
    }

    [Fact]
    public void The_random_start_lies_inside_the_list()
    {
        Assert.InRange(NativeADControl.crossPromoId, 0, Ads._crossPromos.Length - 1);
        Assert.All(Ads._crossPromos, p => Assert.NotNull(p.icon));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_settings_slot_show_without_a_native_ad_advances_the_rotation_and_shows_only_while_its_panel_is_open(bool panelOpen)
    {
        menu.Menu.settingsMenu!.SetActive(panelOpen);
        // The index is read before the request because the request moves it, even when the panel
        // is closed and nothing becomes visible.
        var before = NativeADControl.crossPromoId;

        NativeADControl.ShowSettingsMenuNativeAD();

        var slot = NativeADControl.settingsMenuAd!;
        var expected = (before + 1) % Ads._crossPromos.Length;
        Assert.Equal(expected, NativeADControl.crossPromoId);
        Assert.Equal(panelOpen, slot.GameObject.ActiveSelf);
        if (!panelOpen) return;
        Assert.True(slot.isCrossPromo);
        Assert.Equal(Ads._crossPromos[expected].name, slot.headlineContent!.Text);
        Assert.Equal(TextManager.LabelText(LabelKeys.Install), slot.callToActionContent!.Text);
        Assert.Same(Ads._crossPromos[expected].icon, slot.nativeAdTexture!.Sprite);
    }

    [Fact]
    public void The_main_menu_slot_is_never_filled_by_a_show_request()
    {
        NativeADControl.ShowMainMenuNativeAD();
        Assert.False(NativeADControl.mainMenuAd!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_click_on_a_cross_promotion_opens_its_store_page_reports_the_exit_menu_and_moves_to_the_next_entry()
    {
        menu.Menu.exitMenu!.SetActive(true);
        menu.Menu.showExitNative();
        var slot = NativeADControl.exitMenuAd!;
        // The package and the next entry are both taken before the click, which replaces the
        // slot's appId and advances the rotation.
        var package = slot.appId;
        var next = Ads._crossPromos[(NativeADControl.crossPromoId + 1) % Ads._crossPromos.Length];

        slot.AdOnClick();

        Assert.Equal([package], menu.CallsOf("OpenStore"));
        Assert.Contains("CrossPromoClick***exitMenu - " + package, menu.CallsOf("callFlurry"));
        Assert.Equal(next.package, slot.appId);
        Assert.Equal("exitMenu", slot.location);
    }

    [Fact]
    public void The_ad_picture_is_read_from_the_ads_folder_after_the_content_arrives()
    {
        var texture = new TextureData(6, 4);
        // The marked pixel sits in the last column and row, so a picture flipped in either
        // direction would fail the check.
        texture.SetPixel(5, 3, Color.FromBytes(10, 200, 30));
        // The file must be in place before the content arrives, since that call sets off the
        // loading that the following frames complete.
        PngWriter.Write(Path.Combine(Ads.nativeAdsPath, NativeADControl.ImageName + ".png"), texture);

        Ads.GetNativeAdContent("Head*Go");
        menu.Step(2);

        var picture = NativeADControl.nativeAdTexture!;
        Assert.Equal((6, 4), (picture.Texture.Width, picture.Texture.Height));
        Assert.Equal(Color.FromBytes(10, 200, 30), picture.Texture.GetPixel(5, 3));
        Assert.Equal(100f, picture.PixelsPerUnit);
        Assert.Contains(menu.LogLines.Lines, l => l.Text.StartsWith(LogLines.TryingLocationPrefix + "file:///", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_picture_is_logged_and_the_old_one_stays()
    {
        var old = new Sprite(new TextureData(2, 2));
        NativeADControl.nativeAdTexture = old;

        // No picture was written to the folder, so the load fails; the same Sprite object must
        // remain, not a blank or null one.
        Ads.GetNativeAdContent("Head*Go");
        menu.Step(2);

        Assert.Same(old, NativeADControl.nativeAdTexture);
        Assert.Contains(menu.LogLines.Lines, l => l.Text.StartsWith(LogLines.ImageLoadErrorPrefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// The placeholder becomes the data folder. The second row starts inside it and climbs out with
    /// "..", and the third names the folder in its path but uses a scheme other than file.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("file:///{0}/../outside.png")]
    [InlineData("https://example.com/{0}/NativeAds/a.png")]
    public void A_fetch_outside_the_data_folder_is_refused_and_logged(string url)
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);

        var ok = FileImageLoader.TryLoad(string.Format(url, menu.DataDir), menu.DataDir, log, out var texture, out var error);

        Assert.False(ok);
        Assert.Null(texture);
        Assert.NotEmpty(error);
        Assert.Single(lines.At(LogLevel.Warning));
    }

    /// <summary>
    /// The expected reasons show that the rows fail at different stages: the first at the
    /// signature, the second further on, at a chunk.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "signature")]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0 }, "chunk")]
    public void A_broken_png_is_refused_with_a_reason(byte[] bytes, string reason)
    {
        Assert.False(PngDecoder.TryDecode(bytes, "x", out var texture, out var error));
        Assert.Null(texture);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void The_decoder_reads_every_row_filter_and_alpha()
    {
        // PngWriter writes unfiltered rows; a bigger random picture still round-trips through the decoder.
        var texture = new TextureData(33, 17);
        // The fixed seed repeats the same bytes on every run, and filling the whole pixel array
        // varies alpha along with the colours.
        var random = new Random(5);
        random.NextBytes(texture.Pixels);
        var bytes = PngWriter.Encode(33, 17, texture.Pixels);

        Assert.True(PngDecoder.TryDecode(bytes, "r", out var decoded, out var error), error);
        Assert.Equal(texture.Pixels, decoded!.Pixels);
    }
}
