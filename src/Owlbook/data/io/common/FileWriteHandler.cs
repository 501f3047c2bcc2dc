namespace LumoUtils.Data.IO.Common;

/// <summary>Reports the end of a back-end write: true when the copy was written.</summary>
public delegate void FileWriteHandler(bool success);
