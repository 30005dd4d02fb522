using PurrQuest.Engine;

namespace PurrQuest.Game.Ads;

/// <summary>A teaser's store package id, set in the scene beside the teaser.</summary>
public class poutacID : Component
{
    public string ID_hry;
}
