namespace Quorin.Platform.Network;

/// <summary>A record that travels as its fields in order, with no length or marker of its own.</summary>
public interface IWireRecord<TSelf>
    where TSelf : IWireRecord<TSelf>
{
    static abstract TSelf Read(WireReader reader);

    void Write(WireWriter writer);
}
