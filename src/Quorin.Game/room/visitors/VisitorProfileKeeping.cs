using Quorin.AvatarBase;
using Quorin.Platform.Storage;

namespace Quorin.Social;

/// <summary>The game's side of the visitor profile: it lives in the character save, and a new player is named here.</summary>
public static class VisitorProfileKeeping
{
    static readonly string[] Settings =
        "山间 溪畔 松下 雨后 林间 云中 月下 桥边 竹里 湖上 阶前 清晨 庭中 石上 晚晴 南山".Split(' ');
    static readonly string[] Subjects =
        "听风 看云 拾叶 寻桂 听泉 知秋 松影 青竹 晚舟 归鹤 小鹿 微雨 初晴 远山 溪声 望月".Split(' ');

    extension(VisitorProfile profile)
    {
        /// <summary>Mends whatever is missing or unreadable, and saves the result so that a new key or name lasts.</summary>
        public static VisitorProfile Load()
        {
            var loaded =
                Json.Read<VisitorProfile>(CharacterSave.Read(CharacterSection.Visitor, VisitorProfile.Key)) ?? new();
            loaded.Mend(VisitorProfile.RandomName);
            loaded.Save();
            return loaded;
        }

        public static string RandomName() => Host.Current.Random.Pick(Settings) + Host.Current.Random.Pick(Subjects);

        public void Save() => CharacterSave.Write(CharacterSection.Visitor, VisitorProfile.Key, Json.Write(profile));

        /// <summary>Adds a friend, or renames one in its place.</summary>
        public void Remember(VisitorContact friend)
        {
            var index = profile.IndexOfFriend(friend.id);
            if (index < 0)
                profile.friends.Add(friend);
            else if (profile.friends[index] != friend)
                profile.friends[index] = friend;
            else
                return;
            profile.Save();
        }
    }
}
