using Quorin.Account;

namespace Quorin.Interface;

static class RoomCommandKinds
{
    extension(RoomCommand command)
    {
        /// <summary>It may move the player into a room.</summary>
        public bool IsArrival =>
            command.action is RoomAction.Resume or RoomAction.Match or RoomAction.Create or RoomAction.Join;
        public bool IsInviting => command.action is RoomAction.Invite or RoomAction.Approve;
        public bool AnswersEvent => command.eventId.Length > 0;
        public bool AnswersFriendRequest => command.action is RoomAction.Accept or RoomAction.Decline;

        /// <summary>Its answer never waits for a room worker to start.</summary>
        public bool IsQuick =>
            command.IsInviting
            || command.AnswersEvent
            || command.AnswersFriendRequest
            || command.action is RoomAction.List or RoomAction.Dismiss or RoomAction.Ask;
    }
}
