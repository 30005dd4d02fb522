using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>The house's food: bowls made at the food points, and the master removing what a cat ate.</summary>
public partial class RoomMultiplayerMenu
{
    public void zradlo()
    {
        if (bodyNaZradlo.Length == 0 || catMealTemplate == null) return;
        var at = bodyNaZradlo[Rng.Range(0, bodyNaZradlo.Length)].position;
        if (Runtime.Current.Scenes.activeScene.name != SceneNames.Offices) at += new Vector3(Rng.Range(-1, 1), 0f, Rng.Range(-1, 1));
        zradloGameobject = NetworkLayer.Current?.Instantiate(catMealTemplate.name, at, Quaternion.Identity);
    }

    public void DestroyZradlo(GameObject food)
    {
        if (food != null) NetworkLayer.Current?.Destroy(food.GetComponent<NetworkView>());
    }

    /// <summary>A cat ate a food item. Only its owner or the master may remove a clone, so the master removes it for everyone.</summary>
    public void FoodEaten(GameObject food)
    {
        if (food?.GetComponent<NetworkView>() is not { } view) return;
        if (Net.IsMasterClient || view.IsMine) DestroyZradlo(food);
        else networkView?.RPC(ZradloSnezeno, RpcTarget.MasterClient, view.viewID);
    }

    /// <summary>On the master: removes a food item someone ate; any other clone is left alone.</summary>
    [NetworkCallable]
    public void ZradloSnezeno(int viewId)
    {
        if (!Net.IsMasterClient) return;
        if (NetworkLayer.Current?.Find(viewId) is { } view && view.CompareTag(Tags.HouseFood)) DestroyZradlo(view.gameObject);
    }
}
