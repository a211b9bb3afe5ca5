using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Replays;

namespace Ninefold.Game.Play;

/// <summary>
/// The saved game: the game's figures, the pads, the board and the replay so far, written into the
/// user data's one entry at every idle turn and handed back to each of them. Called on the user data,
/// written here, where all their owners are known, so that the user data knows nothing of the game.
/// </summary>
public static class IngamePlayData
{
    public static void SaveIngamePlayData(this UserDataManager user)
    {
        var text = user._loadDataText.Clear().Append(UserDataManager.LOAD_DATA_INGAME_KEY);
        InGameDataManager.Instance.AppendContinueIngameData(text).Append(UserDataManager.LOAD_DATA_SEPARATOR).Append(UserDataManager.LOAD_DATA_BLOCK_KEY);
        ControlBlockManager.Instance.AppendLoadBlockData(text).Append(UserDataManager.LOAD_DATA_SEPARATOR).Append(UserDataManager.LOAD_DATA_MAP_KEY);
        MapBlockManager.Instance.AppendContinueMapData(text);
        if (ReplayRecorder.Instance.IsRecording)
        {
            ReplayRecorder.Instance.AppendStored(text.Append(UserDataManager.LOAD_DATA_SEPARATOR).Append(UserDataManager.LOAD_DATA_REPLAY_KEY));
        }
        KSecurePrefs.SetString(UserDataManager.LoadDataKey, text);
    }

    public static bool LoadIngamePlayData(this UserDataManager user)
    {
        var pieces = user.readLoadData();
        if (pieces == null)
        {
            return false;
        }
        foreach (var (piece, data) in pieces)
        {
            switch (piece)
            {
                case UserDataManager.eLoadDataPiece.INGAME:
                    InGameDataManager.Instance.SetContinueIngameData(data);
                    break;
                case UserDataManager.eLoadDataPiece.BLOCK:
                    ControlBlockManager.Instance.SetLoadBlockData(data);
                    break;
                case UserDataManager.eLoadDataPiece.MAP:
                    MapBlockManager.Instance.SetContinueMapData(data);
                    break;
                case UserDataManager.eLoadDataPiece.REPLAY:
                    ReplayRecorder.Instance.Restore(data);
                    break;
            }
        }
        return true;
    }
}
