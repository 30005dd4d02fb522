namespace PurrQuest.Net.Server;

/// <summary>A network clone alive in a room, kept so that later joiners receive it.</summary>
sealed record NetObjectRecord(int ViewId, int OwnerActor, byte[] InstantiatedPacket);

/// <summary>A buffered remote call, kept as the exact packet that later joiners receive.</summary>
sealed record BufferedCall(int ViewId, int SenderActor, byte[] Packet);
