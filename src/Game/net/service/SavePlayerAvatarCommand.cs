/*
 * Sends the avatar object given at creation, null included, and saves as the request is built; the
 * mocked path only saves.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Sends the player's avatar.</summary>
public sealed class SavePlayerAvatarCommand(UserAvatarTO? avatar) : AbstractGameServiceAudit<SavePlayerAvatar>
{
    public UserAvatarTO? Avatar { get; } = avatar;

    public override RpcType RpcEnumType => RpcType.SavePlayerAvatar;

    protected override void PopulateRequest(SavePlayerAvatar request)
    {
        request.avatar = Avatar;
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
