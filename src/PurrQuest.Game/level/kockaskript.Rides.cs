/*
 * Puts the cat on and off the carousel and the skateboard. The flags kolotoc and naSkatu hold the
 * ride state, and the jump and per-frame code read them too. Boarding the carousel parents the cat
 * under it and tilts it; leaving detaches it at once but clears kolotoc a moment later. In
 * single-player the board methods act directly, otherwise they only send a message, and the polled
 * RPC methods do the mounting and dismounting. Slot 0 of skateObjekty is shown while riding, slot
 * 1 is the board left in the level.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

// the carousel and skateboard rides, in single-player and handed over by the multiplayer cat
public partial class kockaskript
{
    const float CarouselLean = -35f;
    const float CarouselLeaveDelay = 0.1f;

    /// <summary>The seat the cat jumped off, until it lands.</summary>
    GameObject seatJumpedOff;
    static readonly string[] BoardTags = [Tags.Skate1, Tags.Skate2, Tags.Skate3];

    // ---- carousel ----

    void BoardCarousel(GameObject carousel)
    {
        // Set before the null check, so the ride counts as begun even without a kocka.
        kolotoc = true;
        if (kocka == null) return;
        kocka.transform.SetParent(carousel.transform);
        kocka.transform.localPosition = carousel.transform.localPosition;
        SetPitch(kocka, CarouselLean);
        if (enabled) SetActive(skateTlacitka, 1, true);
    }

    void LeaveCarousel()
    {
        // kolotoc stays true for another 0.1 s, during which LaunchOrRide tilts the cat again each
        // frame; kolotocVypnuto therefore levels it a second time.
        Invoke(kolotocVypnuto, CarouselLeaveDelay);
        DetachFromCarousel();
    }

    /// <summary>
    /// Narrower than kolotoc, which can also be true while the cat is not parented to a seat.
    /// </summary>
    bool RidesSeat() => kocka != null && kocka.transform.parent != null && kocka.transform.parent.gameObject.CompareTag(Tags.CarouselSeat);

    void DetachFromCarousel()
    {
        // The same button dismounts the board, so it stays while naSkatu holds; DismountBoard
        // keeps it for the carousel in the same way.
        if (enabled && !naSkatu) SetActive(skateTlacitka, 1, false);
        if (kocka == null) return;
        kocka.transform.SetParent(SinglePlayer ? null : rootKocka?.transform);
        SetPitch(kocka, 0f);
    }

    public void kolotocVypnuto()
    {
        kolotoc = false;
        if (kocka != null) SetPitch(kocka, 0f);
    }

    static void SetPitch(GameObject target, float pitch)
    {
        // Keeps the heading and zeroes the roll.
        var y = target.transform.localEulerAngles.Y;
        target.transform.localEulerAngles = new Vector3(pitch, y, 0f);
    }

    // ---- skateboard ----

    static bool IsBoardTag(string tag) => Array.IndexOf(BoardTags, tag) >= 0;

    void OfferBoard(GameObject board)
    {
        SetActive(skateTlacitka, 0, true);
        // MountBoard hides this slot and DismountBoard shows it again, so it must hold the offered
        // board before mounting.
        if (skateObjekty.Length > 1) skateObjekty[1] = board;
        SkateName = board.tag;
        if (!SinglePlayer) rootKocka?.Send<IRoomCatSkate>(s => s.SkateName(SkateName), SendMessageOptions.RequireReceiver);
    }

    void HideBoardButtons(bool keepDismount)
    {
        SetActive(skateTlacitka, 0, false);
        if (!keepDismount) SetActive(skateTlacitka, 1, false);
    }

    /// <summary>
    /// The way off whatever the cat rides (the dismount button and E): off the board where it
    /// stands, or a jump off the carousel seat.
    /// </summary>
    public void LeaveRide()
    {
        // The seat comes first: skok starts the jump, LaunchOrRide then detaches the cat, and skok
        // itself also drops a board.
        if (kolotoc && RidesSeat()) skok();
        else if (naSkatu) sesednoutZeSkate();
    }

    public void nasednoutNaSkate()
    {
        if (SceneName == SceneNames.Christmas) Spawn_tajnySkate.vypnuto = true;
        if (!SinglePlayer)
        {
            gameObject.Send<IRoomCat>(static c => c.Skate(), SendMessageOptions.RequireReceiver);
            return;
        }
        MountBoard();
    }

    void MountBoard()
    {
        naSkatu = true;
        SetActive(skateObjekty, 0, true);
        SetActive(skateObjekty, 1, false);
        // another player's cat rides here too, switched off; the stick and buttons on this screen are ours
        if (!enabled) return;
        SetAxisSpeed(AxisSpeedOnBoard);
        SetActive(skateTlacitka, 0, false);
        SetActive(skateTlacitka, 1, true);
    }

    public void sesednoutZeSkate()
    {
        if (!SinglePlayer)
        {
            gameObject.Send<IRoomCat>(static c => c.SkateZesednout(), SendMessageOptions.RequireReceiver);
            return;
        }
        DismountBoard();
        PutBoardDown(transform.parent);
    }

    void DismountBoard()
    {
        if (enabled)
        {
            SetAxisSpeed(AxisSpeedOnFoot);
            if (!kolotoc) SetActive(skateTlacitka, 1, false);
        }
        naSkatu = false;
        SetActive(skateObjekty, 0, false);
        SetActive(skateObjekty, 1, true);
    }

    void PutBoardDown(Transform at)
    {
        var board = skateObjekty.Length > 1 ? skateObjekty[1] : null;
        if (board == null || at == null) return;
        board.transform.SetPositionAndRotation(at.position, at.rotation);
    }

    /// <summary>
    /// Tries after 0.2 s, then every 0.5 s, until SkateName is a board tag: a name arriving at 0.6
    /// s is used at 0.7 s.
    /// </summary>
    public void nasednoutNaSkate2() => InvokeRepeating(nasednoutNaSkateRPC, 0.2f, 0.5f);
    public void sesednoutZeSkate2() => InvokeRepeating(sesednoutZeSkateRPC, 0.2f, 0.5f);

    public void nasednoutNaSkateRPC()
    {
        if (naSkatu || !IsBoardTag(SkateName)) return;
        CancelInvoke(nasednoutNaSkateRPC);
        if (skateObjekty.Length > 1) skateObjekty[1] = GameObject.FindWithTag(SkateName);
        MountBoard();
    }

    public void sesednoutZeSkateRPC()
    {
        if (!IsBoardTag(SkateName)) return;
        CancelInvoke(sesednoutZeSkateRPC);
        DismountBoard();
        var board = skateObjekty.Length > 1 ? skateObjekty[1] : null;
        if (board == null) return;
        // True for the first 0.5 s after Awake; a dismount then puts the board at the stored
        // position and yaw, not under the cat.
        if (SkateRPCStart)
        {
            board.transform.SetPositionAndRotation(PoziceSkatuVector, Mathf.Euler(0f, yRotaceSkate, 0f));
            return;
        }
        PutBoardDown(transform.parent);
        if (transform.parent == null) return;
        // Stored before sending, because both messages read these fields.
        PoziceSkatuVector = transform.parent.position;
        yRotaceSkate = transform.parent.eulerAngles.Y;
        rootKocka?.Send<IRoomCatSkate>(s => s.SkatePozice(PoziceSkatuVector), SendMessageOptions.RequireReceiver);
        rootKocka?.Send<IRoomCatSkate>(s => s.SkateRotace(yRotaceSkate), SendMessageOptions.RequireReceiver);
    }
}
