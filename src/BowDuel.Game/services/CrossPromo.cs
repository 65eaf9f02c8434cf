using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Services;

/// <summary>One of our other apps, shown in an ad slot when the host has no native ad. Editor data.</summary>
public sealed class CrossPromo
{
    /// <summary>The app's title, shown as the slot's headline.</summary>
    public string name = "";

    /// <summary>Its icon, shown as the slot's picture.</summary>
    public Sprite? icon;

    /// <summary>Its store package id, handed to the host's store.</summary>
    public string package = "";
}
