namespace Beadrush.Desktop.Services.LocalPlatform;

/// <summary>Where the local game services keep their record between launches.</summary>
public interface IServicesStore
{
    /// <summary>The stored record, or an empty one when there is none or it cannot be read.</summary>
    ServicesRecord Load();

    /// <summary>Stores the record as it stands now; may finish later, off the caller's thread.</summary>
    void Save(ServicesRecord record);

    /// <summary>Waits until every save asked for has been written or has failed.</summary>
    void Flush();
}
